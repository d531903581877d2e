namespace Vellmora.Content.Text;

/// <summary>
/// Lays out every page that a label reaches in its box, in every language, with that language's fonts at the
/// box's font size and width (<see cref="PageLayout"/>), and fails a page that needs more lines than the box
/// holds. A page with places is laid out with every combination of the texts that fill them (all stuff names
/// for the questions), and the fullest combination is the one that must fit.
/// </summary>
internal static class TextFitChecks
{
    /// <summary>Checks, and returns the fullest layout of every page and language, for a look at the tightest ones.</summary>
    public static List<PageFit> Run(
        Dictionary<TextTable, Dictionary<string, OpenedLabel>> reached,
        IReadOnlyDictionary<string, TextBox> boxes,
        IReadOnlyList<TextTable> tables,
        FontSet fonts,
        TextFaults faults)
    {
        var byName = tables.ToDictionary(table => table.Name, StringComparer.Ordinal);
        var layout = new PageLayout();
        var fits = new List<PageFit>();
        foreach ((TextTable table, Dictionary<string, OpenedLabel> keys) in reached)
        {
            foreach (string key in table.Keys)
            {
                if (!keys.TryGetValue(key, out OpenedLabel? label) || !boxes.TryGetValue(label.Box, out TextBox? box))
                {
                    continue;
                }

                foreach (string language in TextLanguages.Codes)
                {
                    if (table.Get(key, language) is not { } text || fonts.For(language) is not { } chain || PlaceHolders.Scan(text).Fault is not null)
                    {
                        continue;
                    }

                    PageFit? fullest = null;
                    foreach (string page in Fillings(text, label, language, byName))
                    {
                        layout.Build(page, chain, box.FontSize, box.Width);
                        if (fullest is null || layout.LineCount > fullest.Lines || (layout.LineCount == fullest.Lines && layout.WidestLine > fullest.WidestLine))
                        {
                            fullest = new PageFit(box, table.Name, key, language, page, layout.LineCount, layout.WidestLine);
                        }
                    }

                    if (fullest is null)
                    {
                        continue;
                    }

                    fits.Add(fullest);
                    if (fullest.Lines > box.LineCapacity)
                    {
                        string filled = label.Places.Count == 0 ? "" : $" when filled as \"{fullest.Page}\"";
                        faults.Add(table, key, language, $"does not fit {box.Describe()}: it needs {fullest.Lines} lines{filled}");
                    }
                }
            }
        }

        return fits;
    }

    // The page with each place filled by every text of its table in the same language, in turn.
    private static IEnumerable<string> Fillings(string text, OpenedLabel label, string language, Dictionary<string, TextTable> tables)
    {
        IEnumerable<string> pages = [text];
        foreach ((int place, string tableName) in label.Places)
        {
            if (!tables.TryGetValue(tableName, out TextTable? filler))
            {
                continue;
            }

            string[] names = [.. filler.Keys.Select(key => filler.Get(key, language)).OfType<string>()];
            string marker = $"{{{place}}}";
            IEnumerable<string> current = pages;
            pages = names.Length == 0 ? current : current.SelectMany(page => names.Select(name => page.Replace(marker, name, StringComparison.Ordinal)));
        }

        return pages;
    }
}
