using System.Globalization;

namespace Vellmora.Content.MasterData;

/// <summary>
/// The dialog-text list: every label once, every label the game opens present (as itself or as the first
/// page L_0 of a series), and no page that the dialog box could never reach because an earlier one is missing.
/// </summary>
internal static class DialogTextChecks
{
    /// <summary>The labels the game opens by name; the object and fixed stuff descriptions are kept with their stuff.</summary>
    public static IReadOnlyList<string> GameLabels { get; } =
    [
        "Day1", "Day2", "Day3", "Day4",
        "NotHouse", "LackLing", "NotLing", "Tower", "Correct", "Incorrect",
        "EndingDialog0", "EndingDialog1", "EndingDialog2", "EndingDialog3", "EndingDialog4", "EndingDialog5",
        "ConfirmationMerge", "ConfirmationExchange", "ConfirmationPut",
    ];

    public static void Check(IReadOnlyList<DialogTextRecord> texts, FileFaults faults)
    {
        var positionsByLabel = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (int position = 0; position < texts.Count; position++)
        {
            if (!positionsByLabel.TryGetValue(texts[position].Label, out List<int>? positions))
            {
                positions = [];
                positionsByLabel.Add(texts[position].Label, positions);
            }

            positions.Add(position);
        }

        foreach ((string label, List<int> positions) in positionsByLabel)
        {
            if (positions.Count > 1)
            {
                faults.Add($"label '{label}' is given {positions.Count} times ({string.Join(", ", positions.Select(p => $"dialogText[{p}]"))}): each label names one text");
            }
        }

        foreach (string label in GameLabels)
        {
            if (!positionsByLabel.ContainsKey(label) && !positionsByLabel.ContainsKey(label + "_0"))
            {
                faults.Add($"label '{label}' is missing: the game opens it (give '{label}', or its pages '{label}_0', '{label}_1' ...)");
            }
        }

        foreach (string label in positionsByLabel.Keys)
        {
            if (PageOf(label) is ({ } stem, int page) && page > 0 && !positionsByLabel.ContainsKey($"{stem}_{page - 1}"))
            {
                faults.Add($"label '{label}' is never shown: '{stem}_{page - 1}' is missing, and pages are read from {stem}_0 up to the first gap");
            }
        }
    }

    // "Day1_2" is page 2 of "Day1"; numbers are written without leading zeros.
    private static (string Stem, int Page)? PageOf(string label)
    {
        int underscore = label.LastIndexOf('_');
        if (underscore <= 0 || underscore == label.Length - 1)
        {
            return null;
        }

        string digits = label[(underscore + 1)..];
        if ((digits.Length > 1 && digits[0] == '0') || !digits.All(char.IsAsciiDigit)
            || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int page))
        {
            return null;
        }

        return (label[..underscore], page);
    }
}
