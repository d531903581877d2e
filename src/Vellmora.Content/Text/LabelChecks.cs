/*
 * Checks labels and table keys against each other in two passes. Resolve first has KeysOf turn
 * each label into the keys it reaches, noting faults and, for labels opened as pages, how long the
 * series is. Only then can it walk the tables for keys left over, because WhyUnreached needs the
 * page counts of all the labels. Faults are recorded and the work goes on, so one run lists them
 * together.
 */
using System.Globalization;

namespace Vellmora.Content.Text;

/// <summary>
/// Matches the labels the game opens against the tables' keys, as the dialog box expands them: a label
/// opened as pages is the series L_0, L_1 ... up to the first gap, or else the key L itself; a label opened
/// as a key is that key. Every label must find its text, and every key must be reached by some label:
/// a key nobody opens is a misspelling, or a page after a gap that would never be shown.
/// </summary>
internal static class LabelChecks
{
    /// <summary>Every key some label reaches, with that label, per table.</summary>
    public static Dictionary<TextTable, Dictionary<string, OpenedLabel>> Resolve(
        IReadOnlyList<TextTable> tables, IReadOnlyList<OpenedLabel> labels, TextFaults faults, string labelsPath)
    {
        var byName = tables.ToDictionary(table => table.Name, StringComparer.Ordinal);
        var reached = tables.ToDictionary(table => table, _ => new Dictionary<string, OpenedLabel>(StringComparer.Ordinal));
        var pageLabels = tables.ToDictionary(table => table, _ => new Dictionary<string, int>(StringComparer.Ordinal));
        // Shared by the filler check and the table check below, so a table that is absent is
        // reported once, however many labels name it.
        var missingTables = new HashSet<string>(StringComparer.Ordinal);

        foreach (OpenedLabel label in labels)
        {
            foreach (string filler in label.Places.Values.Where(name => !byName.ContainsKey(name) && missingTables.Add(name)))
            {
                faults.AddToFile(labelsPath, $"label '{label.Label}' fills its places from table {filler}, which content/text/ does not hold");
            }

            if (!byName.TryGetValue(label.Table, out TextTable? table))
            {
                if (missingTables.Add(label.Table))
                {
                    faults.AddToFile(labelsPath, $"label '{label.Label}' opens table {label.Table}, which content/text/ does not hold");
                }

                continue;
            }

            foreach (string key in KeysOf(table, label, faults, pageLabels[table]))
            {
                // When two labels reach the same key, the later one in the list replaces the
                // earlier.
                reached[table][key] = label;
            }
        }

        foreach (TextTable table in tables)
        {
            foreach (string key in table.Keys.Where(key => !reached[table].ContainsKey(key)))
            {
                faults.Add(table, key, null, WhyUnreached(key, pageLabels[table]));
            }
        }

        return reached;
    }

    private static List<string> KeysOf(TextTable table, OpenedLabel label, TextFaults faults, Dictionary<string, int> pageLabels)
    {
        string stem = label.Label;
        int pages = 0;
        // Counts up to the first gap: with L_0, L_1 and L_3 in the table, pages ends at 2.
        while (table.Contains(Page(stem, pages)))
        {
            pages++;
        }

        if (label.Form == LabelForm.Key)
        {
            if (table.Contains(stem))
            {
                return [stem];
            }

            // Nothing is returned here, so the pages the hint speaks of stay unreached unless
            // another label opens them.
            string hint = pages > 0 ? $" (it has the pages '{Page(stem, 0)}' ..., but this label is looked up as one key)" : "";
            faults.Add(table, stem, null, $"missing: the game looks this key up{hint}");
            return [];
        }

        // Stored even when it is 0, so that a lone L_1 can later be explained by the missing L_0.
        pageLabels[stem] = pages;
        if (pages == 0)
        {
            if (!table.Contains(stem))
            {
                faults.Add(table, stem, null, $"missing: the game opens this label; write '{stem}', or its pages '{Page(stem, 0)}', '{Page(stem, 1)}' ...");
                return [];
            }

            // A lone key counts as one page, so a label that asks for at least two is still
            // faulted.
            pages = 1;
            CheckPageCount(table, label, pages, faults);
            return [stem];
        }

        if (table.Contains(stem))
        {
            faults.Add(table, stem, null, $"is never shown: the series '{Page(stem, 0)}' ... wins over a key of the same name");
        }

        CheckPageCount(table, label, pages, faults);
        return [.. Enumerable.Range(0, pages).Select(page => Page(stem, page))];
    }

    private static void CheckPageCount(TextTable table, OpenedLabel label, int pages, TextFaults faults)
    {
        // An entry without 'pages' carries the range 1 to int.MaxValue, which no count reaching
        // this test falls outside.
        if (pages < label.MinPages || pages > label.MaxPages)
        {
            string wanted = label.MinPages == label.MaxPages ? $"{label.MinPages}" : $"{label.MinPages} to {label.MaxPages}";
            faults.Add(table, label.Label, null, $"has {pages} page{(pages == 1 ? "" : "s")}, but it must have {wanted}");
        }
    }

    private static string WhyUnreached(string key, Dictionary<string, int> pageLabels)
    {
        // A key is blamed on a gap when its number lies past the series: with pages at 2, L_3 is
        // unreached because L_2 is missing. The number must also print back to the same text, so
        // L_03 gets the general message instead, as Page would never build that key.
        int separator = key.LastIndexOf('_');
        if (separator > 0 && pageLabels.TryGetValue(key[..separator], out int pages)
            && int.TryParse(key[(separator + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int page) && page > pages
            && key[(separator + 1)..] == page.ToString(CultureInfo.InvariantCulture))
        {
            string stem = key[..separator];
            return $"is never shown: '{Page(stem, pages)}' is missing, and the pages are read from '{Page(stem, 0)}' up to the first gap";
        }

        return "no label opens this key: list it in labels.json, or remove it";
    }

    private static string Page(string stem, int page) => string.Create(CultureInfo.InvariantCulture, $"{stem}_{page}");
}
