/*
 * Maps a Vector2 to and from a JSON array of two numbers. Read is entered on the opening bracket,
 * pulls x and then y through ReadNumber, and has to finish on the closing bracket, because the
 * serializer expects a converter to stop on the last token of its own value.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmora.Game.World.Levels;

/// <summary>Level files write a point or a size as a two-number list: [x, y].</summary>
internal sealed class LevelVectorConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a point must be a list [x, y]");
        }

        var x = ReadNumber(ref reader);
        var y = ReadNumber(ref reader);
        // For [1, 2, 3] the token here is the number 3, so a longer list is refused instead of cut
        // short.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("a point must be a list of exactly two numbers");
        }

        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        // Advances before checking, so each call consumes one token; for [1] the second call meets
        // the closing bracket and throws.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("a point must be a list of exactly two numbers");
        }

        return reader.GetSingle();
    }
}
