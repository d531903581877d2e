using System.Globalization;
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// Where the installed fonts are, by family name, as fontconfig lists them. Regular faces win over
/// bold, light or italic ones. Without fontconfig the catalog is empty and callers fall back to the
/// well-known Debian paths.
/// </summary>
internal sealed class FontCatalog
{
    private readonly Dictionary<string, (FontLocation Location, int Rank)> m_families = new(StringComparer.OrdinalIgnoreCase);

    public static FontCatalog Empty { get; } = new();

    public int Count => m_families.Count;

    /// <summary>Runs <c>fc-list</c> (no shell); null with the reason when it cannot be run.</summary>
    public static FontCatalog? FromFontconfig(out string? problem)
    {
        var listing = FontconfigListing.Read(out problem);
        return listing is null ? null : Parse(listing);
    }

    /// <summary>Reads lines of "file TAB index TAB family[,family...] TAB style[,style...]".</summary>
    public static FontCatalog Parse(string listing)
    {
        ArgumentNullException.ThrowIfNull(listing);
        var catalog = new FontCatalog();
        foreach (var line in listing.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var fields = line.Split('\t');
            if (fields.Length < 4 || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                continue;
            }

            var location = new FontLocation(fields[0], index);
            var rank = StyleRank(fields[3]);
            foreach (var family in fields[2].Split(','))
            {
                catalog.Offer(family.Trim(), location, rank);
            }
        }

        return catalog;
    }

    public FontLocation? Find(string family) => m_families.TryGetValue(family, out var entry) ? entry.Location : null;

    private void Offer(string family, FontLocation location, int rank)
    {
        if (family.Length == 0)
        {
            return;
        }

        if (!m_families.TryGetValue(family, out var current) || rank < current.Rank)
        {
            m_families[family] = (location, rank);
        }
    }

    /// <summary>0 for a regular face, higher for faces that only serve when nothing regular exists.</summary>
    private static int StyleRank(string styles)
    {
        foreach (var style in styles.Split(','))
        {
            if (style.Trim() is "Regular" or "Book" or "Normal" or "Roman")
            {
                return 0;
            }
        }

        return styles.Contains("Bold", StringComparison.OrdinalIgnoreCase)
            || styles.Contains("Italic", StringComparison.OrdinalIgnoreCase)
            || styles.Contains("Oblique", StringComparison.OrdinalIgnoreCase) ? 2 : 1;
    }
}
