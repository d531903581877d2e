/*
 * Reads numbers, points, sizes and optional members out of JSON elements, reporting faults to the
 * SourceReader the caller passes in. The methods keep one convention: an optional reader gives
 * null only when the member is absent, and a malformed value is reported and replaced by a
 * fallback that is not null. The required readers build on this with ??, so that "is missing" is
 * reported for absent members alone. Callers may go on with a fallback, but must ask the reader
 * for faults before they trust the result.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vellmora.Content.MasterData;

namespace Vellmora.Content.Levels;

/// <summary>The level files' values beyond what <see cref="SourceReader"/> reads: numbers, points, optional members.</summary>
internal static class LevelValues
{
    /// <summary>
    /// Missing runs only when the left side is null, so a malformed number gets one message, not
    /// two.
    /// </summary>
    public static float Number(SourceReader reader, JsonElement element, string where, string member) =>
        OptionalNumber(reader, element, where, member) ?? Missing(reader, where, member, 0f);

    public static float? OptionalNumber(SourceReader reader, JsonElement element, string where, string member)
    {
        if (!element.TryGetProperty(member, out JsonElement value))
        {
            return null;
        }

        // The kind comes first because TryGetSingle throws on anything but a number. The finite
        // test catches numbers too large for a float, such as 1e39, which can parse as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            reader.Fault($"{where}: '{member}' must be a number");
            return 0f;
        }

        return number;
    }

    /// <summary>
    /// The fallback stands for an absent member only; a present value of the wrong kind goes to the
    /// reader and not to the fallback.
    /// </summary>
    public static int OptionalInt(SourceReader reader, JsonElement element, string where, string member, int fallback) =>
        element.TryGetProperty(member, out _) ? reader.Int(element, where, member) : fallback;

    public static bool OptionalBool(SourceReader reader, JsonElement element, string where, string member, bool fallback) =>
        element.TryGetProperty(member, out _) ? reader.Bool(element, where, member) : fallback;

    /// <summary>An optional text; none when absent. Empty text is a fault.</summary>
    public static string? OptionalText(SourceReader reader, JsonElement element, string where, string member) =>
        element.TryGetProperty(member, out _) ? reader.Text(element, where, member) : null;

    /// <summary>
    /// Gives the zero point for a missing member as well as for a malformed one; the message tells
    /// which it was.
    /// </summary>
    public static Vector2 Point(SourceReader reader, JsonElement element, string where, string member) =>
        OptionalPoint(reader, element, where, member) ?? Missing(reader, where, member, Vector2.Zero);

    /// <summary>A point or size written [x, y]; none when absent.</summary>
    public static Vector2? OptionalPoint(SourceReader reader, JsonElement element, string where, string member)
    {
        if (!element.TryGetProperty(member, out JsonElement value))
        {
            return null;
        }

        // ToPoint gives null for a bad form, which must not be passed on: to the caller null means
        // absent.
        if (ToPoint(value) is { } point)
        {
            return point;
        }

        reader.Fault($"{where}: '{member}' must be a point [x, y] of two numbers");
        return Vector2.Zero;
    }

    /// <summary>A value that must itself be a point [x, y].</summary>
    public static Vector2 PointValue(SourceReader reader, JsonElement value, string where)
    {
        // Here the place names the value itself, such as "markers.DayStart", so the message has no
        // member name.
        if (ToPoint(value) is { } point)
        {
            return point;
        }

        reader.Fault($"{where} must be a point [x, y] of two numbers");
        return Vector2.Zero;
    }

    /// <summary>A size: a point whose two numbers are above 0.</summary>
    public static Vector2? OptionalSize(SourceReader reader, JsonElement element, string where, string member)
    {
        Vector2? size = OptionalPoint(reader, element, where, member);
        // An absent size does not match the pattern and passes. [2, 0] is reported but still
        // returned, and a malformed size, read as the zero point, is reported here too.
        if (size is { } value && !(value.X > 0 && value.Y > 0))
        {
            reader.Fault($"{where}: '{member}' must be above 0 in both directions, not {Format(value)}");
        }

        return size;
    }

    public static Vector2 Size(SourceReader reader, JsonElement element, string where, string member) =>
        OptionalSize(reader, element, where, member) ?? Missing(reader, where, member, Vector2.One);

    /// <summary>A list of points [[x, y], ...]; none when absent.</summary>
    public static IReadOnlyList<Vector2>? OptionalPoints(SourceReader reader, JsonElement element, string where, string member)
    {
        if (!element.TryGetProperty(member, out JsonElement value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            reader.Fault($"{where}: '{member}' must be a list of points [[x, y], ...]");
            // An empty list and not null, so that callers do not take the member for absent.
            return [];
        }

        var points = new List<Vector2>();
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (ToPoint(item) is { } point)
            {
                points.Add(point);
            }
            else
            {
                // The bad item is left out of the result. The index counts the items in the file,
                // not the points kept: in [[0, 0], 7, [1, 1]] the fault is at [1] and two points
                // remain.
                reader.Fault($"{where}: '{member}'[{index}] must be a point [x, y] of two numbers");
            }

            index++;
        }

        return points;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so a comma only parts the two numbers;
    /// 1.23456 is shown as 1.235.
    /// </summary>
    public static string Format(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"[{point.X:0.###}, {point.Y:0.###}]");

    public static string Format(float number) => number.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reports nothing itself, so each caller can word the fault for its own place.
    /// </summary>
    private static Vector2? ToPoint(JsonElement value)
    {
        // The kind is tested before the length because GetArrayLength throws on anything but an
        // array. Three numbers are refused as well as one.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            return null;
        }

        JsonElement x = value[0];
        JsonElement y = value[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number
            || !x.TryGetSingle(out float px) || !y.TryGetSingle(out float py) || !float.IsFinite(px) || !float.IsFinite(py))
        {
            return null;
        }

        return new Vector2(px, py);
    }

    /// <summary>
    /// Returns the fallback after reporting, so that it can stand as the right side of ?? in the
    /// required readers.
    /// </summary>
    private static T Missing<T>(SourceReader reader, string where, string member, T fallback)
    {
        reader.Fault($"{where}: '{member}' is missing");
        return fallback;
    }
}
