namespace Vellmora.Content.Text;

/// <summary>
/// One string table of content/text/: its name (the file's name), and for every key, in file order, a text
/// per language. Written to the package in the engine's form,
/// <c>{ "name": "T", "entries": { "Key": { "en": "...", "ja": "...", ... } } }</c>.
/// </summary>
internal sealed class TextTable
{
    private readonly Dictionary<string, Dictionary<string, string>> m_values = new(StringComparer.Ordinal);
    private readonly List<string> m_keys = [];

    public TextTable(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The source file.</summary>
    public string Path { get; }

    public IReadOnlyList<string> Keys => m_keys;

    public bool Contains(string key) => m_values.ContainsKey(key);

    /// <summary>The key's text in a language; null when it has none.</summary>
    public string? Get(string key, string language) =>
        m_values.TryGetValue(key, out Dictionary<string, string>? values) ? values.GetValueOrDefault(language) : null;

    public void Add(string key, Dictionary<string, string> values)
    {
        m_keys.Add(key);
        m_values.Add(key, values);
    }
}
