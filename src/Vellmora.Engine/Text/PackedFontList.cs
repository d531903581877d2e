using System.Text.Json;

namespace Vellmora.Engine.Text;

/// <summary>
/// The fonts packed in the game's package, as the content build writes them to "Fonts/fonts.json" and the
/// game reads them: every face with its entry, and every language's chain of families, first choice first
/// (a character is drawn by the first face that has it).
/// <c>{ "faces": [ { "family": "Noto Sans", "entry": "Fonts/NotoSans-Regular.ttf", "licence": "Fonts/OFL-1.1.txt" } ],
/// "chains": { "en": [ "Noto Sans", ... ] } }</c>
/// </summary>
public sealed class PackedFontList
{
    /// <summary>The list's own entry in the package.</summary>
    public const string Entry = "Fonts/fonts.json";

    /// <summary>The folder of the package that holds the fonts and their licences.</summary>
    public const string Folder = "Fonts/";

    public PackedFontList(IReadOnlyList<PackedFace> faces, IReadOnlyDictionary<string, IReadOnlyList<string>> chains)
    {
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentNullException.ThrowIfNull(chains);
        Faces = faces;
        Chains = chains;
    }

    public IReadOnlyList<PackedFace> Faces { get; }

    public IReadOnlyDictionary<string, IReadOnlyList<string>> Chains { get; }

    public PackedFace? Face(string family) => Faces.FirstOrDefault(face => face.Family == family);

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("faces");
            foreach (PackedFace face in Faces)
            {
                writer.WriteStartObject();
                writer.WriteString("family", face.Family);
                writer.WriteString("entry", face.Entry);
                writer.WriteString("licence", face.Licence);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartObject("chains");
            foreach ((string language, IReadOnlyList<string> families) in Chains)
            {
                writer.WriteStartArray(language);
                foreach (string family in families)
                {
                    writer.WriteStringValue(family);
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a list; <see cref="InvalidDataException"/> saying what is wrong when it is not a sound one.</summary>
    public static PackedFontList Parse(byte[] json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            var faces = new List<PackedFace>();
            foreach (JsonElement face in Property(root, "faces", JsonValueKind.Array).EnumerateArray())
            {
                string family = Text(face, "family");
                string entry = Text(face, "entry");
                if (!entry.StartsWith(Folder, StringComparison.Ordinal) || faces.Any(known => known.Family == family))
                {
                    throw new InvalidDataException($"the face '{family}' is listed twice or lies outside {Folder}");
                }

                faces.Add(new PackedFace(family, entry, Text(face, "licence")));
            }

            var chains = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
            foreach (JsonProperty chain in Property(root, "chains", JsonValueKind.Object).EnumerateObject())
            {
                if (chain.Value.ValueKind != JsonValueKind.Array)
                {
                    throw new InvalidDataException($"the chain of '{chain.Name}' is not a list");
                }

                string[] families = [.. chain.Value.EnumerateArray().Select(family => family.ValueKind == JsonValueKind.String ? family.GetString()! : "")];
                if (families.Length == 0 || families.Any(family => faces.All(face => face.Family != family)))
                {
                    throw new InvalidDataException($"the chain of '{chain.Name}' is empty or names a face that is not listed");
                }

                chains[chain.Name] = families;
            }

            return new PackedFontList(faces, chains);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"it is not JSON ({error.Message})", error);
        }
    }

    private static JsonElement Property(JsonElement element, string name, JsonValueKind kind) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out JsonElement value) && value.ValueKind == kind
            ? value
            : throw new InvalidDataException($"'{name}' is missing or of the wrong kind");

    private static string Text(JsonElement element, string name)
    {
        string? text = Property(element, name, JsonValueKind.String).GetString();
        return string.IsNullOrEmpty(text) ? throw new InvalidDataException($"'{name}' is empty") : text;
    }
}
