/*
 * Turns the label list into OpenedLabel values that LabelChecks can match against the tables. Read
 * opens the JSON, and each entry passes through ReadEntry, which checks its members, and then
 * Expand, which replaces an id variable by the ids of the data files. A broken entry is faulted
 * and left out while the others are still read; null comes back only when the file or its outer
 * shape cannot be used. Labels are compared for duplicates after expansion, so a written label can
 * clash with a generated one.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vellmora.Content.Text;

/// <summary>
/// Reads content/text/labels.json, the list of every label that code and levels open:
/// <c>{ "labels": [ { "table", "label", "form": "pages" | "key", "box", "pages": [min, max], "places": { "0": "Table" } } ] }</c>.
/// A label may hold "{stuffId}" or "{fixedStuffId}"; it then stands for one label per id of content/data/.
/// </summary>
internal static partial class LabelListReader
{
    /// <summary>
    /// The order matters: the first four names are quoted as the needed members when an entry is
    /// not an object. 'note' is accepted but not read.
    /// </summary>
    private static readonly string[] s_members = ["table", "label", "form", "box", "pages", "places", "note"];

    /// <summary>The labels in list order, or null when the file is missing or not well formed (the fault is recorded).</summary>
    public static List<OpenedLabel>? Read(TextFaults faults, string path, IReadOnlyDictionary<string, TextBox>? boxes, DataIds ids)
    {
        if (JsonSource.Open(faults.Context, path, "the list of the labels the game opens") is not JsonElement root)
        {
            return null;
        }

        void Fault(string fault) => faults.AddToFile(path, fault);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("labels", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            Fault("must be an object whose 'labels' lists the labels the game opens");
            return null;
        }

        var labels = new List<OpenedLabel>();
        // Maps each expanded label to the position of the entry that gave it first, for the
        // duplicate message. An id that occurs twice in the data makes an entry clash with itself.
        var seen = new Dictionary<(string Table, string Label), int>();
        int position = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            string where = $"labels[{position}]";
            if (ReadEntry(entry, where, boxes, Fault) is (OpenedLabel rule, string pattern))
            {
                foreach (OpenedLabel label in Expand(rule, pattern, ids, where, Fault))
                {
                    if (seen.TryGetValue((label.Table, label.Label), out int first))
                    {
                        Fault($"{where}: label '{label.Label}' of table {label.Table} is already listed by labels[{first}]");
                        continue;
                    }

                    seen.Add((label.Table, label.Label), position);
                    labels.Add(label);
                }
            }

            // Advances for broken entries too, so labels[N] in a message is the entry's place in
            // the file.
            position++;
        }

        return labels;
    }

    private static (OpenedLabel Rule, string Pattern)? ReadEntry(JsonElement entry, string where, IReadOnlyDictionary<string, TextBox>? boxes, Action<string> fault)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            fault($"{where} must be an object with {string.Join(", ", s_members[..4])}");
            return null;
        }

        // Faults clear this flag instead of returning at once, so one run reports all that is
        // wrong with an entry before it is dropped.
        bool sound = true;
        void Broken(string message)
        {
            fault($"{where}: {message}");
            sound = false;
        }

        // A repeated member goes to fault rather than Broken, so it is reported without discarding
        // the entry.
        foreach (JsonProperty member in JsonSource.Members(entry, fault, where))
        {
            if (!s_members.Contains(member.Name, StringComparer.Ordinal))
            {
                Broken($"unknown member '{member.Name}'");
            }
        }

        string table = Text(entry, "table", Broken);
        string label = Text(entry, "label", Broken);
        string box = Text(entry, "box", Broken);
        // An empty form means Text has already reported it; taking it as Key avoids a second
        // message, and the entry is dropped anyway.
        LabelForm form = Text(entry, "form", Broken) switch
        {
            "pages" => LabelForm.Pages,
            "key" or "" => LabelForm.Key,
            _ => Invalid(Broken, "'form' must be \"pages\" (a key, or its series L_0, L_1 ...) or \"key\" (one key)"),
        };

        // Without a box list the name cannot be checked, and an empty name was already reported by
        // Text.
        if (box.Length > 0 && boxes is not null && !boxes.ContainsKey(box))
        {
            Broken($"box '{box}' is not in boxes.json");
        }

        (int min, int max) = (1, int.MaxValue);
        // Both bounds are inclusive: [2, 2] asks for exactly two pages, while [3, 1] and [0, 2]
        // are refused. Without the member, any count from 1 up will do.
        if (entry.TryGetProperty("pages", out JsonElement pages))
        {
            if (pages.ValueKind != JsonValueKind.Array || pages.GetArrayLength() != 2 || !pages[0].TryGetInt32(out min) || !pages[1].TryGetInt32(out max)
                || min < 1 || max < min)
            {
                Broken("'pages' must be [least, most], two whole numbers from 1 up");
            }
            else if (form != LabelForm.Pages)
            {
                Broken("'pages' is only for labels opened as pages");
            }
        }

        var places = new SortedDictionary<int, string>();
        if (entry.TryGetProperty("places", out JsonElement placeTables))
        {
            if (placeTables.ValueKind != JsonValueKind.Object)
            {
                Broken("'places' must map place numbers to the tables whose texts fill them, as { \"0\": \"StuffName\" }");
            }
            else
            {
                // Only the shape is checked here; whether the named tables exist is left to
                // LabelChecks.Resolve, which has them. NumberStyles.None refuses signs and spaces,
                // so "-1" is not a place number.
                foreach (JsonProperty place in placeTables.EnumerateObject())
                {
                    if (!int.TryParse(place.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || place.Value.ValueKind != JsonValueKind.String)
                    {
                        Broken($"'places': '{place.Name}' must be a place number with the name of a table");
                        continue;
                    }

                    places[number] = place.Value.GetString()!;
                }
            }
        }

        if (!sound)
        {
            return null;
        }

        return (new OpenedLabel(table, label, form, box, places, min, max), label);
    }

    /// <summary>
    /// A pattern such as "Stuff{stuffId}" with the ids 1 and 4 gives "Stuff1" and "Stuff4", both
    /// with the form, box, places and page range of the rule. A pattern without a variable gives
    /// the rule itself.
    /// </summary>
    private static IEnumerable<OpenedLabel> Expand(OpenedLabel rule, string pattern, DataIds ids, string where, Action<string> fault)
    {
        MatchCollection variables = Variable().Matches(pattern);
        if (variables.Count == 0)
        {
            return [rule];
        }

        string variable = variables[0].Value;
        // Matches are counted, not distinct names, so the same variable written twice is refused
        // as well.
        if (variables.Count > 1 || !DataIds.Variables.TryGetValue(variable, out (string File, string List) source))
        {
            fault($"{where}: label '{pattern}' may hold one of {string.Join(", ", DataIds.Variables.Keys)}, not '{string.Join("", variables.Select(match => match.Value))}'");
            return [];
        }

        // Null means the data file could not be read and is a fault; an empty list of ids simply
        // yields no labels.
        if (ids.Of(variable) is not { } values)
        {
            fault($"{where}: label '{pattern}' runs over the ids of content/data/{source.File}, which cannot be read");
            return [];
        }

        return values.Select(id => rule with { Label = pattern.Replace(variable, id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) });
    }

    /// <summary>
    /// Reports an absent, non-string or empty member through broken and returns an empty string, so
    /// the caller can go on checking the rest.
    /// </summary>
    private static string Text(JsonElement entry, string name, Action<string> broken)
    {
        if (entry.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
        {
            return text;
        }

        broken($"'{name}' must be a non-empty string");
        return string.Empty;
    }

    /// <summary>
    /// Lets a switch arm report a fault and still yield a value; the Key it returns goes no
    /// further, since the report drops the entry.
    /// </summary>
    private static LabelForm Invalid(Action<string> broken, string message)
    {
        broken(message);
        return LabelForm.Key;
    }

    /// <summary>
    /// Matches any text in braces, not just the known variables, so that a misspelt one is faulted
    /// in Expand instead of passing as plain label text.
    /// </summary>
    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Variable();
}
