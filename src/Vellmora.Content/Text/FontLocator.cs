using System.Globalization;

namespace Vellmora.Content.Text;

/// <summary>
/// Finds installed fonts by family the way the game does: through fontconfig's <c>fc-list</c>, preferring a
/// plain regular face over condensed, bold or italic ones. Without fontconfig, the Debian paths serve.
/// </summary>
internal sealed class FontLocator
{
    private static readonly string[] s_regularStyles = ["Regular", "Book", "Normal", "Roman"];

    private readonly Dictionary<string, (FontLocation Location, int Rank)> m_families = new(StringComparer.OrdinalIgnoreCase);

    private FontLocator()
    {
    }

    /// <summary>Why fontconfig could not be asked, or null when it answered.</summary>
    public string? Problem { get; private set; }

    /// <summary>Asks fontconfig once (no shell); an empty locator with <see cref="Problem"/> set when it cannot be run.</summary>
    public static FontLocator FromFontconfig()
    {
        var locator = new FontLocator();
        string? listing = FontconfigListing.Read(out string? problem);
        if (listing is null)
        {
            locator.Problem = problem;
        }
        else
        {
            locator.AddListing(listing);
        }

        return locator;
    }

    /// <summary>A locator over a listing of lines "file TAB index TAB family[,family] TAB style[,style]".</summary>
    public static FontLocator FromListing(string listing)
    {
        var locator = new FontLocator();
        locator.AddListing(listing);
        return locator;
    }

    /// <summary>The face of that family, or the Debian path when fontconfig knows nothing of it; null when neither exists.</summary>
    public FontLocation? Find(FontFamily family)
    {
        ArgumentNullException.ThrowIfNull(family);
        if (m_families.TryGetValue(family.Name, out (FontLocation Location, int Rank) found))
        {
            return found.Location;
        }

        return File.Exists(family.DebianPath) ? new FontLocation(family.DebianPath, family.DebianFaceIndex) : null;
    }

    private void AddListing(string listing)
    {
        foreach (string line in listing.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] fields = line.Split('\t');
            if (fields.Length < 4 || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                continue;
            }

            var location = new FontLocation(fields[0], index);
            int rank = StyleRank(fields[3]);
            foreach (string name in fields[2].Split(','))
            {
                string family = name.Trim();
                if (family.Length > 0 && (!m_families.TryGetValue(family, out (FontLocation Location, int Rank) current) || rank < current.Rank))
                {
                    m_families[family] = (location, rank);
                }
            }
        }
    }

    // 0: only regular style names ("Book"); 1: regular among others ("Condensed,Book"); 2: no regular name at all.
    private static int StyleRank(string styles)
    {
        string[] names = [.. styles.Split(',').Select(style => style.Trim())];
        int regular = names.Count(name => s_regularStyles.Contains(name, StringComparer.OrdinalIgnoreCase));
        return regular == names.Length ? 0 : regular > 0 ? 1 : 2;
    }
}
