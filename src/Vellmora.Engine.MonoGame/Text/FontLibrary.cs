/*
 * Finds the wished-for fonts at start-up and builds a font system for a language when it is first
 * asked for. Load locates each FontWish, reads its file, settles the face index and keeps the
 * faces that open; it fails only when none does. For reduces a locale code to one of the languages
 * in s_chains, and Create adds that language's available faces to a new system in chain order. The
 * systems share the loaded faces and one loader, and Dispose releases them all.
 */
using FontStashSharp;
using Vellmora.Engine.Diagnostics;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// The fonts of every language: one FontStashSharp font system per language, whose first face is that
/// language's own (Noto Sans CJK JP for Japanese, KR for Korean, SC and TC for Chinese, a Latin face for
/// English), so Han characters take the language's regional forms; the other faces follow as fallbacks.
/// Font systems are made on first use; font files are read once and shared.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int LatinAtlasSize = 1024;
    private const int CjkAtlasSize = 2048;

    /// <summary>
    /// Order decides which face draws a character, since the font system takes the first face that
    /// has a glyph for it. The keys are the complete set of values LanguageOf may return, so a new
    /// language needs both an entry here and a rule there.
    /// </summary>
    private static readonly Dictionary<string, FontWish[]> s_chains = new(StringComparer.Ordinal)
    {
        ["en"] =
        [
            FontWish.NotoSans, FontWish.DejaVuSans, FontWish.NotoSansCjkJapanese, FontWish.NotoSansCjkSimplified,
            FontWish.NotoSansCjkTraditional, FontWish.NotoSansCjkKorean, FontWish.DroidSansFallback, FontWish.NanumGothic, FontWish.IpaGothic,
        ],
        ["ja"] =
        [
            FontWish.NotoSansCjkJapanese, FontWish.IpaGothic, FontWish.NotoSans, FontWish.DejaVuSans, FontWish.DroidSansFallback,
            FontWish.NotoSansCjkSimplified, FontWish.NotoSansCjkTraditional, FontWish.NotoSansCjkKorean, FontWish.NanumGothic,
        ],
        ["zh-Hans"] =
        [
            FontWish.NotoSansCjkSimplified, FontWish.DroidSansFallback, FontWish.NotoSans, FontWish.DejaVuSans,
            FontWish.NotoSansCjkTraditional, FontWish.NotoSansCjkJapanese, FontWish.NotoSansCjkKorean, FontWish.IpaGothic, FontWish.NanumGothic,
        ],
        ["zh-Hant"] =
        [
            FontWish.NotoSansCjkTraditional, FontWish.NotoSans, FontWish.DejaVuSans, FontWish.NotoSansCjkSimplified,
            FontWish.DroidSansFallback, FontWish.NotoSansCjkJapanese, FontWish.NotoSansCjkKorean, FontWish.IpaGothic, FontWish.NanumGothic,
        ],
        ["ko"] =
        [
            FontWish.NotoSansCjkKorean, FontWish.NanumGothic, FontWish.NotoSans, FontWish.DejaVuSans, FontWish.DroidSansFallback,
            FontWish.NotoSansCjkJapanese, FontWish.NotoSansCjkSimplified, FontWish.NotoSansCjkTraditional, FontWish.IpaGothic,
        ],
    };

    /// <summary>
    /// One loader can serve all systems because it holds a face only for the duration of an Add
    /// call.
    /// </summary>
    private readonly FaceFontLoader m_loader = new();
    private readonly Dictionary<FontWish, FontFace> m_faces;
    /// <summary>
    /// Keyed by language and also by each locale code asked for, so several keys can lead to the
    /// same system.
    /// </summary>
    private readonly Dictionary<string, FontSystem> m_systems = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds each system once, whatever the number of its keys in m_systems, so that Dispose
    /// releases it once.
    /// </summary>
    private readonly List<FontSystem> m_created = [];

    private FontLibrary(Dictionary<FontWish, FontFace> faces) => m_faces = faces;

    /// <summary>Families that were found, in no particular order.</summary>
    public IReadOnlyCollection<string> Families => m_faces.Keys.Select(w => w.Family).ToArray();

    /// <summary>
    /// Finds and reads the fonts. Missing recommended fonts are logged as a warning naming the Debian
    /// packages to install; when no font at all can be read, <see cref="FontsUnavailableException"/>.
    /// </summary>
    public static FontLibrary Load(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var catalog = FontCatalog.FromFontconfig(out var problem);
        if (catalog is null)
        {
            log.Warning($"{problem}; looking for fonts at their usual Debian paths.");
        }

        var known = catalog ?? FontCatalog.Empty;
        // The fallback works per family: a font that fontconfig does not list is still found if it
        // sits at its Debian path. A null result means the wish is skipped.
        return Load(log, wish => known.Find(wish.Family)
            ?? (File.Exists(wish.DebianPath) ? new FontLocation(wish.DebianPath, wish.DebianIndex) : null));
    }

    /// <summary>Loads the fonts that <paramref name="locate"/> finds.</summary>
    internal static FontLibrary Load(EngineLog log, Func<FontWish, FontLocation?> locate)
    {
        // Keeps failed reads as null too, so a file that several wishes point to, such as the CJK
        // collection, is read and warned about only once.
        var files = new Dictionary<string, FontFile?>(StringComparer.Ordinal);
        var faces = new Dictionary<FontWish, FontFace>();
        foreach (var wish in FontWish.All)
        {
            var location = locate(wish);
            if (location is null || ReadOnce(files, location.Path, log) is not { } file)
            {
                continue;
            }

            // A location's index is only a hint, as the faces of a collection may be ordered
            // differently; the family name has the last word.
            var index = FaceIndex(file, location.Index, wish.Family);
            // Opened only as a test and disposed at the end of the iteration. FaceFontSource opens
            // the face again later and throws if it cannot, so unusable faces must be dropped
            // here.
            using var probe = file.OpenFace(index);
            if (probe is null)
            {
                log.Warning($"{location.Path} has no usable face {index} for {wish.Family}.");
                continue;
            }

            faces[wish] = new FontFace(file, index, wish.Family);
        }

        if (faces.Count == 0)
        {
            throw new FontsUnavailableException(
                $"No font could be loaded. Install the Debian packages {string.Join(", ", FontWish.RecommendedPackages)} "
                + $"(sudo apt-get install {string.Join(' ', FontWish.RecommendedPackages)}).");
        }

        ReportMissing(log, faces);
        return new FontLibrary(faces);
    }

    /// <summary>The font system for a locale code ("ja", "zh-Hant", "ko-KR"); English for unknown codes.</summary>
    internal FontSystem For(string localeCode)
    {
        if (m_systems.TryGetValue(localeCode, out var system))
        {
            return system;
        }

        // "ko-KR" misses at first, becomes "ko", and finds or creates that system; it is then
        // stored under both keys, so the next call returns from the first lookup.
        var language = LanguageOf(localeCode);
        if (!m_systems.TryGetValue(language, out system))
        {
            system = Create(language);
            m_systems[language] = system;
        }

        m_systems[localeCode] = system;
        return system;
    }

    /// <summary>The faces a language's font system uses, first choice first.</summary>
    internal IReadOnlyList<FontFace> ChainFor(string localeCode)
    {
        var chain = new List<FontFace>();
        // Indexing cannot miss, because LanguageOf returns only keys of s_chains. Wishes without a
        // loaded face are left out and the rest keep their order.
        foreach (var wish in s_chains[LanguageOf(localeCode)])
        {
            if (m_faces.TryGetValue(wish, out var face))
            {
                chain.Add(face);
            }
        }

        return chain;
    }

    public void Dispose()
    {
        foreach (var system in m_created)
        {
            system.Dispose();
        }

        // Emptying the list makes a second Dispose do nothing.
        m_created.Clear();
        m_systems.Clear();
    }

    /// <summary>
    /// Maps a locale code to a key of s_chains: exact keys pass through, other codes are matched
    /// without regard to case or to "_" versus "-".
    /// </summary>
    internal static string LanguageOf(string code)
    {
        if (s_chains.ContainsKey(code))
        {
            return code;
        }

        var lower = code.Replace('_', '-').ToLowerInvariant();
        if (lower.StartsWith("zh", StringComparison.Ordinal))
        {
            // Script or region can mark traditional Chinese: "zh_TW" becomes "zh-tw" and gives
            // "zh-Hant", while "zh" or "zh-CN" gives "zh-Hans".
            var traditional = lower.Contains("hant", StringComparison.Ordinal) || lower.EndsWith("-tw", StringComparison.Ordinal)
                || lower.EndsWith("-hk", StringComparison.Ordinal) || lower.EndsWith("-mo", StringComparison.Ordinal);
            return traditional ? "zh-Hant" : "zh-Hans";
        }

        if (lower.StartsWith("ja", StringComparison.Ordinal))
        {
            return "ja";
        }

        return lower.StartsWith("ko", StringComparison.Ordinal) ? "ko" : "en";
    }

    private FontSystem Create(string language)
    {
        // The other languages get an atlas with four times the area, as their texts draw on far
        // more distinct characters.
        var atlas = language == "en" ? LatinAtlasSize : CjkAtlasSize;
        var system = new FontSystem(new FontSystemSettings
        {
            FontLoader = m_loader,
            TextureWidth = atlas,
            TextureHeight = atlas,
            PremultiplyAlpha = true,
        });
        // Faces must be added in chain order, because the font system searches them in the order
        // they were added.
        foreach (var face in ChainFor(language))
        {
            m_loader.Add(system, face);
        }

        m_created.Add(system);
        return system;
    }

    /// <summary>
    /// Returns the file from the cache or reads it; null means it could not be read, now or
    /// earlier. Only the exceptions named in the filter count as an unreadable font, others reach
    /// the caller of Load.
    /// </summary>
    private static FontFile? ReadOnce(Dictionary<string, FontFile?> files, string path, EngineLog log)
    {
        if (files.TryGetValue(path, out var known))
        {
            return known;
        }

        FontFile? file = null;
        try
        {
            file = FontFile.Read(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"Cannot read the font {path}: {error.Message}");
        }

        files[path] = file;
        return file;
    }

    /// <summary>The given face when its name agrees, else the face of that name in the same collection.</summary>
    private static int FaceIndex(FontFile file, int index, string family)
    {
        // A face without a readable name keeps the given index, and so does one whose family is
        // nowhere in the file; the caller's probe then decides whether it opens.
        var named = file.FamilyName(index);
        if (named is not null && !string.Equals(named, family, StringComparison.OrdinalIgnoreCase))
        {
            var found = file.FindFace(family);
            if (found >= 0)
            {
                return found;
            }
        }

        return index;
    }

    private static void ReportMissing(EngineLog log, Dictionary<FontWish, FontFace> faces)
    {
        // Optional fonts are not reported. Missing ones here include fonts that were found but
        // could not be read or opened.
        var missing = FontWish.All.Where(w => w.Recommended && !faces.ContainsKey(w)).ToList();
        if (missing.Count == 0)
        {
            return;
        }

        // Several families can come from one package: if the JP and KR faces are both missing,
        // fonts-noto-cjk is still named once.
        var packages = string.Join(' ', missing.Select(w => w.Package).Distinct());
        log.Warning(
            $"Fonts missing: {string.Join(", ", missing.Select(w => w.Family))}. Install the Debian packages {packages} "
            + $"(sudo apt-get install {packages}); until then text uses the fonts found and may show blanks.");
    }
}
