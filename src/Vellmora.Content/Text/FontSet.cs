namespace Vellmora.Content.Text;

/// <summary>
/// The font chain of every language, found and read once per process:
/// English: Noto Sans, DejaVu Sans, Noto Sans CJK JP; Japanese: Noto Sans CJK JP; Simplified Chinese:
/// Noto Sans CJK SC; Traditional Chinese: Noto Sans CJK TC; Korean: Noto Sans CJK KR; each CJK face
/// followed by DejaVu Sans. These are the first faces of the game's own chains, so a character they cover
/// is drawn, and a page they lay out is laid out the same in the game.
/// </summary>
internal sealed class FontSet
{
    private static readonly Dictionary<string, FontFamily[]> s_chains = new(StringComparer.Ordinal)
    {
        ["en"] = [FontFamily.NotoSans, FontFamily.DejaVuSans, FontFamily.NotoSansCjkJapanese],
        ["ja"] = [FontFamily.NotoSansCjkJapanese, FontFamily.DejaVuSans],
        ["zh-Hans"] = [FontFamily.NotoSansCjkSimplified, FontFamily.DejaVuSans],
        ["zh-Hant"] = [FontFamily.NotoSansCjkTraditional, FontFamily.DejaVuSans],
        ["ko"] = [FontFamily.NotoSansCjkKorean, FontFamily.DejaVuSans],
    };

    private static readonly Lazy<FontSet> s_installed = new(() => Load(FontLocator.FromFontconfig()));

    private readonly Dictionary<string, FontChain> m_chains;
    private readonly Dictionary<FontFamily, OpenTypeFace> m_faces;

    private FontSet(Dictionary<string, FontChain> chains, Dictionary<FontFamily, OpenTypeFace> faces, IReadOnlyList<string> problems)
    {
        m_chains = chains;
        m_faces = faces;
        Problems = problems;
    }

    /// <summary>Every language's families, first choice first; the game draws with the same chains.</summary>
    public static IReadOnlyDictionary<string, FontFamily[]> Chains => s_chains;

    /// <summary>The faces that were found, by family.</summary>
    public IReadOnlyDictionary<FontFamily, OpenTypeFace> Faces => m_faces;

    /// <summary>The fonts installed on this machine.</summary>
    public static FontSet Installed => s_installed.Value;

    /// <summary>Fonts that could not be found or read, with what to install; a language missing a face has no chain.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The chain of a language, or null when one of its faces is missing.</summary>
    public FontChain? For(string language) => m_chains.GetValueOrDefault(language);

    public static FontSet Load(FontLocator locator)
    {
        ArgumentNullException.ThrowIfNull(locator);
        var problems = new List<string>();
        if (locator.Problem is not null)
        {
            problems.Add($"{locator.Problem}; the fonts were looked for at their Debian paths");
        }

        return Over(family => Open(locator, family, problems), problems);
    }

    private static FontSet Over(Func<FontFamily, OpenTypeFace?> open, IReadOnlyList<string> problems)
    {
        var opened = new Dictionary<FontFamily, OpenTypeFace?>();
        var chains = new Dictionary<string, FontChain>(StringComparer.Ordinal);
        foreach ((string language, FontFamily[] families) in s_chains)
        {
            var chain = new List<OpenTypeFace>();
            foreach (FontFamily family in families)
            {
                if (!opened.TryGetValue(family, out OpenTypeFace? face))
                {
                    face = open(family);
                    opened.Add(family, face);
                }

                if (face is not null)
                {
                    chain.Add(face);
                }
            }

            if (chain.Count == families.Length)
            {
                chains.Add(language, new FontChain(language, chain));
            }
        }

        var faces = opened.Where(pair => pair.Value is not null).ToDictionary(pair => pair.Key, pair => pair.Value!);
        return new FontSet(chains, faces, problems);
    }

    private static OpenTypeFace? Open(FontLocator locator, FontFamily family, List<string> problems)
    {
        FontLocation? location = locator.Find(family);
        if (location is null)
        {
            problems.Add($"the font '{family.Name}' is not installed, so its text cannot be checked: install the Debian package {family.Package}");
            return null;
        }

        try
        {
            return OpenTypeFace.Read(location.Path, location.FaceIndex, family.Name);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problems.Add($"the font '{family.Name}' ({location.Path}, face {location.FaceIndex}) cannot be read: {exception.Message}");
            return null;
        }
    }
}
