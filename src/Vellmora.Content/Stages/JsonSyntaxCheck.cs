using System.Text;
using System.Text.Json;

namespace Vellmora.Content.Stages;

/// <summary>Checks that a file is one well-formed JSON value (strict: no comments, no trailing commas).</summary>
internal static class JsonSyntaxCheck
{
    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The fault with its line and column (both counted from 1), or null when the JSON is well formed.</summary>
    public static string? FindFault(ReadOnlySpan<byte> json)
    {
        // The game reads text through a reader that honours a byte-order mark, so one is allowed here.
        if (json.StartsWith(Utf8ByteOrderMark))
        {
            json = json[Utf8ByteOrderMark.Length..];
        }

        var reader = new Utf8JsonReader(json);
        try
        {
            while (reader.Read())
            {
            }

            return null;
        }
        catch (JsonException exception)
        {
            long line = exception.LineNumber ?? 0;
            long bytesIntoLine = exception.BytePositionInLine ?? 0;
            return $"invalid JSON at line {line + 1}, column {ColumnOf(json, line, bytesIntoLine)}: {DescriptionOf(exception)}";
        }
    }

    // The reader counts bytes into the line; people count characters.
    private static long ColumnOf(ReadOnlySpan<byte> json, long line, long bytesIntoLine)
    {
        int lineStart = 0;
        for (long passed = 0; passed < line; passed++)
        {
            int newline = json[lineStart..].IndexOf((byte)'\n');
            if (newline < 0)
            {
                return bytesIntoLine + 1;
            }

            lineStart += newline + 1;
        }

        int length = (int)Math.Min(bytesIntoLine, json.Length - lineStart);
        return Encoding.UTF8.GetCharCount(json.Slice(lineStart, length)) + 1;
    }

    // The message ends with the position in the reader's own words; it is given separately above.
    private static string DescriptionOf(JsonException exception)
    {
        string message = exception.Message;
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return position > 0 ? message[..position] : message;
    }
}
