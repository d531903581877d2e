/*
 * Loads the string tables of a directory into TextTable objects, recording faults as it goes
 * rather than stopping at the first. ReadAll picks the files, Read checks one file's outer shape,
 * and ReadEntry adds each key with the texts that passed. A table with faults is still returned,
 * with gaps where texts were refused; TextTable.Get gives null for those, and the fit checks and
 * the packer skip them. Only a file without a usable root or 'entries' yields no table.
 */
using System.Text.Json;

namespace Vellmora.Content.Text;

/// <summary>
/// Reads the string tables of content/text/: every "*.json" file there except the label and box lists.
/// A table gives its own file name as "name", and every key a non-empty text in each of the five languages.
/// </summary>
internal static class TextTableReader
{
    private static readonly string[] s_rootMembers = ["name", "entries", "about"];

    /// <summary>The tables in ordinal order of their file names; a file that is not a table at all is reported and left out.</summary>
    public static List<TextTable> ReadAll(TextFaults faults, string directory, IReadOnlyCollection<string> otherFiles)
    {
        string[] files = Directory.GetFiles(directory, "*.json");
        // Directory.GetFiles promises no order, so sorting keeps the tables and their faults in
        // the same sequence on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        var tables = new List<TextTable>();
        foreach (string file in files)
        {
            // The name test comes first, so an excluded file is never opened as a table. It is
            // case-sensitive: "Labels.json" does not match "labels.json".
            if (!otherFiles.Contains(System.IO.Path.GetFileName(file), StringComparer.Ordinal) && Read(faults, file) is { } table)
            {
                tables.Add(table);
            }
        }

        return tables;
    }

    private static TextTable? Read(TextFaults faults, string path)
    {
        if (JsonSource.Open(faults.Context, path, "the string table is needed") is not JsonElement root)
        {
            return null;
        }

        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        void FileFault(string fault) => faults.AddToFile(path, fault);
        if (root.ValueKind != JsonValueKind.Object)
        {
            FileFault("a string table must be a JSON object { \"name\": ..., \"entries\": { ... } }");
            return null;
        }

        // Stays null when the member is absent, so the check after the loop covers both a missing
        // and a wrongly typed 'entries'.
        JsonElement? entries = null;
        foreach (JsonProperty member in JsonSource.Members(root, FileFault, "the table"))
        {
            if (!s_rootMembers.Contains(member.Name, StringComparer.Ordinal))
            {
                FileFault($"unknown member '{member.Name}' (a table has {string.Join(", ", s_rootMembers)})");
            }
            else if (member.Name == "name" && (member.Value.ValueKind != JsonValueKind.String || member.Value.GetString() != name))
            {
                FileFault($"'name' must be \"{name}\", the file's own name: the game opens the table by that name");
            }
            else if (member.Name == "entries")
            {
                entries = member.Value;
            }
        }

        if (!root.TryGetProperty("name", out _))
        {
            FileFault($"'name' is missing: give \"{name}\", the file's own name");
        }

        if (entries is not JsonElement entryObject || entryObject.ValueKind != JsonValueKind.Object)
        {
            FileFault("'entries' must be an object of keys, each with its text in every language");
            return null;
        }

        // The table takes the file's name even when 'name' was missing or different, so later
        // faults and lookups by table name still work.
        var table = new TextTable(name, path);
        foreach (JsonProperty entry in JsonSource.Members(entryObject, FileFault, "entries"))
        {
            ReadEntry(faults, table, entry);
        }

        return table;
    }

    private static void ReadEntry(TextFaults faults, TextTable table, JsonProperty entry)
    {
        string key = entry.Name;
        // The null language makes the fault read "every language". Reading goes on, so the key's
        // texts are checked and kept too.
        if (key.Length == 0 || key.Any(char.IsWhiteSpace))
        {
            faults.Add(table, key, null, "a key must be a name without white space");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (entry.Value.ValueKind != JsonValueKind.Object)
        {
            faults.Add(table, key, null, $"must be an object with a text per language ({TextLanguages.List})");
            // The key is kept without texts, so Contains still finds it and Get returns null for
            // each language.
            table.Add(key, values);
            return;
        }

        foreach (JsonProperty language in JsonSource.Members(entry.Value, fault => faults.Add(table, key, null, fault), "the entry"))
        {
            if (!TextLanguages.Codes.Contains(language.Name, StringComparer.Ordinal))
            {
                faults.Add(table, key, language.Name, $"'{language.Name}' is not one of the game's languages ({TextLanguages.List})");
            }
            else if (language.Value.ValueKind != JsonValueKind.String)
            {
                faults.Add(table, key, language.Name, "the text must be a JSON string");
            }
            else if (language.Value.GetString() is not { Length: > 0 } text || string.IsNullOrWhiteSpace(text))
            {
                faults.Add(table, key, language.Name, "the text is empty");
            }
            else
            {
                values.Add(language.Name, text);
            }
        }

        foreach (string language in TextLanguages.Codes)
        {
            // Asks the JSON as well as the accepted texts, so a refused text is not reported
            // twice: "ja": "" gives only "the text is empty", while an absent "ja" gives
            // "missing".
            if (!values.ContainsKey(language) && !entry.Value.TryGetProperty(language, out _))
            {
                faults.Add(table, key, language, "missing: every key needs its text in every language");
            }
        }

        table.Add(key, values);
    }
}
