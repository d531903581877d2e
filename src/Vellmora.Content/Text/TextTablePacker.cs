using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vellmora.Content.Text;

/// <summary>
/// Writes a table in the engine's form, <c>{ "name": "T", "entries": { "Key": { "en": "...", ... } } }</c>:
/// keys in source order, languages in the game's order, UTF-8 with the text unescaped where JSON allows.
/// </summary>
internal static class TextTablePacker
{
    private static readonly JsonWriterOptions s_options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Pack(TextTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, s_options))
        {
            writer.WriteStartObject();
            writer.WriteString("name", table.Name);
            writer.WriteStartObject("entries");
            foreach (string key in table.Keys)
            {
                writer.WriteStartObject(key);
                foreach (string language in TextLanguages.Codes)
                {
                    if (table.Get(key, language) is { } text)
                    {
                        writer.WriteString(language, text);
                    }
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
