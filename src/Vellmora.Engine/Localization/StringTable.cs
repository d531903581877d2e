using System.Text.Json;

namespace Vellmora.Engine.Localization;

/// <summary>
/// A named table of localised strings: a shared list of keys and one value per key and locale.
/// Stored as JSON: <c>{ "name": "T", "entries": { "Key": { "en": "...", "ja": "..." } } }</c>.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, Dictionary<string, string>> m_entries;

    private StringTable(string name, Dictionary<string, Dictionary<string, string>> entries)
    {
        Name = name;
        m_entries = entries;
    }

    public string Name { get; }

    public IEnumerable<string> Keys => m_entries.Keys;

    public bool Contains(string key) => m_entries.ContainsKey(key);

    /// <summary>The value for the locale; none when the key or that locale's value is missing.</summary>
    public string? Get(string key, string localeCode) =>
        m_entries.TryGetValue(key, out var values) && values.TryGetValue(localeCode, out var value) ? value : null;

    /// <summary>Parses a table; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> naming the fault.</summary>
    public static StringTable Parse(string json)
    {
        var document = JsonSerializer.Deserialize(json, StringTableJsonContext.Default.StringTableDocument)
            ?? throw new InvalidDataException("empty string table");
        if (string.IsNullOrWhiteSpace(document.Name))
        {
            throw new InvalidDataException("string table without a name");
        }

        var entries = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (key, values) in document.Entries ?? [])
        {
            entries[key] = new Dictionary<string, string>(values, StringComparer.Ordinal);
        }

        return new StringTable(document.Name, entries);
    }
}
