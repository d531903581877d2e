using System.Globalization;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Localization;

namespace Vellmora.Game.World;

/// <summary>
/// Turns dialog labels into page keys of the dialog string table. A label is the stem of the series
/// L_0, L_1 ... (from 0, up to the first gap; a series wins over an entry of the label's own name), or
/// else a key of its own; a label that is neither is logged and skipped.
/// </summary>
public static class DialogPageKeys
{
    public const string MissingKeyMessage = "TableにKeyがありません";

    public static string[] Expand(IReadOnlyList<string> t_labels, StringTable? t_keys, EngineLog t_log)
    {
        ArgumentNullException.ThrowIfNull(t_labels);
        ArgumentNullException.ThrowIfNull(t_log);
        var pages = new List<string>();
        foreach (var label in t_labels)
        {
            var count = 0;
            for (var key = SeriesKey(label, 0); Has(t_keys, key); key = SeriesKey(label, count))
            {
                pages.Add(key);
                count++;
            }

            if (count > 0)
            {
                continue;
            }

            if (Has(t_keys, label))
            {
                pages.Add(label);
            }
            else
            {
                t_log.Error(MissingKeyMessage + label);
            }
        }

        return [.. pages];
    }

    private static bool Has(StringTable? t_keys, string t_key) => t_keys?.Contains(t_key) ?? false;

    private static string SeriesKey(string t_label, int t_number) =>
        string.Create(CultureInfo.InvariantCulture, $"{t_label}_{t_number}");
}
