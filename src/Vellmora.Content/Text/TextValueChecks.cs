/*
 * Walks table by table, key by key and language by language, and adds what it finds to the shared
 * fault list instead of throwing. Run settles once per key which places are expected, then hands
 * each language's text to three independent checks, so one text can gather a fault from each. None
 * of the checks changes the tables.
 */
using System.Globalization;
using System.Text;

namespace Vellmora.Content.Text;

/// <summary>
/// Checks every text of every table in every language: no control characters but "\n"; places written
/// as "{0}", "{1}" ... and the same ones the game fills (the label's places, or for a key no label opens,
/// the English text's); and every character drawn by some face of the language's font chain.
/// </summary>
internal static class TextValueChecks
{
    public static void Run(
        IReadOnlyList<TextTable> tables,
        Dictionary<TextTable, Dictionary<string, OpenedLabel>> reached,
        FontSet fonts,
        TextFaults faults)
    {
        foreach (TextTable table in tables)
        {
            foreach (string key in table.Keys)
            {
                OpenedLabel? label = reached.GetValueOrDefault(table)?.GetValueOrDefault(key);
                string? english = table.Get(key, "en");
                // A label wins over the English text. English counts only when its own scan gives
                // no fault; otherwise expected stays null and CheckPlaces skips the comparison, so
                // one broken English text is not reported again as a mismatch in the other
                // languages.
                SortedSet<int>? expected = label is not null ? [.. label.Places.Keys]
                    : english is not null && PlaceHolders.Scan(english) is (var places, null) ? places : null;
                string source = label is not null ? "the game fills" : "the English text has";

                foreach (string language in TextLanguages.Codes)
                {
                    // A missing translation is passed over here, not reported.
                    if (table.Get(key, language) is not { } text)
                    {
                        continue;
                    }

                    CheckCharacters(table, key, language, text, faults);
                    CheckPlaces(table, key, language, text, expected, source, faults);
                    if (fonts.For(language) is { } chain)
                    {
                        CheckCoverage(table, key, language, text, chain, faults);
                    }
                }
            }
        }
    }

    private static void CheckCharacters(TextTable table, string key, string language, string text, TextFaults faults)
    {
        // Stops at the first bad character, so a text adds at most one fault here. The index
        // counts UTF-16 units and is reported from 1.
        for (int index = 0; index < text.Length; index++)
        {
            char character = text[index];
            bool control = (character < 0x20 && character != '\n') || character is (>= '\u007F' and <= '\u009F') or '\u2028' or '\u2029' or '\uFEFF';
            if (control)
            {
                faults.Add(table, key, language, $"holds the control character U+{(int)character:X4} at character {index + 1}; a line break is written \\n");
                return;
            }

            // A high half must be followed at once by a low half: D83D DE00 passes, while D83D at
            // the end of the text, or DE00 alone, is a fault.
            if (char.IsSurrogate(character) && !(char.IsHighSurrogate(character) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])))
            {
                faults.Add(table, key, language, $"holds half a surrogate pair at character {index + 1}");
                return;
            }

            if (char.IsHighSurrogate(character))
            {
                // Skips the low half of a checked pair, which the next round would otherwise
                // report as a lone half.
                index++;
            }
        }
    }

    private static void CheckPlaces(TextTable table, string key, string language, string text, SortedSet<int>? expected, string source, TextFaults faults)
    {
        (SortedSet<int> places, string? fault) = PlaceHolders.Scan(text);
        if (fault is not null)
        {
            faults.Add(table, key, language, fault);
        }
        else if (expected is not null && !places.SetEquals(expected))
        {
            faults.Add(table, key, language, $"places do not match: the text has {PlaceHolders.Describe(places)}, but {source} {PlaceHolders.Describe(expected)}");
        }
    }

    private static void CheckCoverage(TextTable table, string key, string language, string text, FontChain chain, TextFaults faults)
    {
        // Lists each missing character once, in code point order, however often the text uses it.
        var missing = new SortedSet<int>();
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n' && !chain.Covers(rune.Value))
            {
                missing.Add(rune.Value);
            }
        }

        if (missing.Count > 0)
        {
            string characters = string.Join(", ", missing.Select(codePoint => string.Create(CultureInfo.InvariantCulture, $"U+{codePoint:X4} '{char.ConvertFromUtf32(codePoint)}'")));
            faults.Add(table, key, language, $"no font of the {language} chain ({chain.Names}) has {characters}");
        }
    }
}
