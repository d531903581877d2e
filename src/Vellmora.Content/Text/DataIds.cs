using System.Text.Json;

namespace Vellmora.Content.Text;

/// <summary>
/// The stuff and fixed stuff ids of content/data/ (the "id" of every record of stuff.json and fixedstuff.json),
/// which name the labels "StuffN", "StuffNameN" and "FixedStuffN". Read leniently: the master data stage
/// reports what is wrong with those files, so a file that cannot be read here just gives no ids.
/// </summary>
internal sealed class DataIds
{
    private readonly Dictionary<string, IReadOnlyList<int>?> m_ids;

    private DataIds(Dictionary<string, IReadOnlyList<int>?> ids) => m_ids = ids;

    /// <summary>The variables a label pattern may hold, with the file whose ids they run over.</summary>
    public static IReadOnlyDictionary<string, (string File, string List)> Variables { get; } = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        ["{stuffId}"] = ("stuff.json", "stuff"),
        ["{fixedStuffId}"] = ("fixedstuff.json", "fixedStuff"),
    };

    public static DataIds Read(string dataDirectory)
    {
        var ids = new Dictionary<string, IReadOnlyList<int>?>(StringComparer.Ordinal);
        foreach ((string variable, (string file, string list)) in Variables)
        {
            ids.Add(variable, ReadIds(Path.Combine(dataDirectory, file), list));
        }

        return new DataIds(ids);
    }

    /// <summary>The ids a variable runs over; null when its file cannot be read.</summary>
    public IReadOnlyList<int>? Of(string variable) => m_ids.GetValueOrDefault(variable);

    private static List<int>? ReadIds(string path, string list)
    {
        try
        {
            ReadOnlyMemory<byte> json = File.ReadAllBytes(path);
            if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                json = json[3..];
            }

            using JsonDocument document = JsonDocument.Parse(json);
            if (!document.RootElement.TryGetProperty(list, out JsonElement records) || records.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var ids = new List<int>();
            foreach (JsonElement record in records.EnumerateArray())
            {
                if (record.ValueKind != JsonValueKind.Object || !record.TryGetProperty("id", out JsonElement id) || !id.TryGetInt32(out int value) || value < 0)
                {
                    return null;
                }

                ids.Add(value);
            }

            return ids;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
