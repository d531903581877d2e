using FontStashSharp;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Storage;
using Vellmora.Engine.Text;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// The fonts of every language, from the game's package only (never the system's): one FontStashSharp
/// font system per language over the chain the package lists for it (see <see cref="PackedFontList"/>),
/// whose first face is that language's own, so Han characters take the language's regional forms.
/// Every packed face is checked when the library loads, so a damaged one stops the start; only the faces
/// of the first language stay in memory, and another language's faces are read when it is first drawn.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int LatinAtlasSize = 1024;
    private const int CjkAtlasSize = 2048;
    private const string English = "en";

    private readonly FaceFontLoader m_loader = new();
    private readonly IAssetSource m_assets;
    private readonly EngineLog m_log;
    private readonly string m_package;
    private readonly PackedFontList m_list;
    private readonly Dictionary<string, FontFace> m_faces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontSystem> m_systems = new(StringComparer.Ordinal);
    private readonly Dictionary<FontSystem, FaceFontSource[]> m_sources = [];
    private readonly List<FontSystem> m_created = [];

    private FontLibrary(IAssetSource assets, EngineLog log, string package, PackedFontList list)
    {
        m_assets = assets;
        m_log = log;
        m_package = package;
        m_list = list;
    }

    /// <summary>Families whose faces are in memory now.</summary>
    public IReadOnlyCollection<string> LoadedFamilies => m_faces.Keys;

    /// <summary>
    /// Reads and checks the package's fonts and keeps those of <paramref name="firstLocale"/>. A missing or
    /// damaged list or face: <see cref="FontsUnavailableException"/> whose message names the package and the entry.
    /// </summary>
    public static FontLibrary Load(EngineLog log, IAssetSource assets, string package, string firstLocale)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(firstLocale);
        var json = assets.ReadAllBytes(PackedFontList.Entry)
            ?? throw new FontsUnavailableException($"{package}: the entry {PackedFontList.Entry} is missing, so the game has no fonts; rebuild the package.");
        PackedFontList list;
        try
        {
            list = PackedFontList.Parse(json);
        }
        catch (InvalidDataException damaged)
        {
            throw new FontsUnavailableException($"{package}: the entry {PackedFontList.Entry} is damaged: {damaged.Message}.", damaged);
        }

        if (!list.Chains.ContainsKey(English))
        {
            throw new FontsUnavailableException($"{package}: the entry {PackedFontList.Entry} is damaged: it has no chain for English.");
        }

        var library = new FontLibrary(assets, log, package, list);
        var first = new HashSet<string>(list.Chains[library.LanguageOf(firstLocale)], StringComparer.Ordinal);
        foreach (var face in list.Faces)
        {
            var file = library.ReadChecked(face);
            if (first.Contains(face.Family))
            {
                library.m_faces[face.Family] = new FontFace(file, face.Family);
            }
        }

        return library;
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

    /// <summary>The faces of a locale's font system, first choice first, to measure text with.</summary>
    internal IReadOnlyList<FaceFontSource> SourcesFor(string localeCode) => m_sources[For(localeCode)];

    /// <summary>The faces a language's font system uses, first choice first, read now where needed.</summary>
    internal IReadOnlyList<FontFace> ChainFor(string localeCode)
    {
        var chain = new List<FontFace>();
        foreach (var family in m_list.Chains[LanguageOf(localeCode)])
        {
            if (FaceOf(family) is { } face)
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

        m_created.Clear();
        m_systems.Clear();
        m_sources.Clear();
    }

    internal string LanguageOf(string code)
    {
        if (m_list.Chains.ContainsKey(code))
        {
            return code;
        }

        var lower = code.Replace('_', '-').ToLowerInvariant();
        var language = English;
        if (lower.StartsWith("zh", StringComparison.Ordinal))
        {
            var traditional = lower.Contains("hant", StringComparison.Ordinal) || lower.EndsWith("-tw", StringComparison.Ordinal)
                || lower.EndsWith("-hk", StringComparison.Ordinal) || lower.EndsWith("-mo", StringComparison.Ordinal);
            language = traditional ? "zh-Hant" : "zh-Hans";
        }
        else if (lower.StartsWith("ja", StringComparison.Ordinal))
        {
            language = "ja";
        }
        else if (lower.StartsWith("ko", StringComparison.Ordinal))
        {
            language = "ko";
        }

        return m_list.Chains.ContainsKey(language) ? language : English;
    }

    private FontFace? FaceOf(string family)
    {
        if (m_faces.TryGetValue(family, out var face))
        {
            return face;
        }

        try
        {
            face = new FontFace(ReadChecked(m_list.Face(family)!), family);
            m_faces[family] = face;
            return face;
        }
        catch (FontsUnavailableException changed)
        {
            // Checked at the start; the package changed since. Draw with the other faces of the chain.
            m_log.Error(changed.Message);
            return null;
        }
    }

    private FontFile ReadChecked(PackedFace face)
    {
        var bytes = m_assets.ReadAllBytes(face.Entry)
            ?? throw new FontsUnavailableException($"{m_package}: the font entry {face.Entry} ({face.Family}) is missing; rebuild the package.");
        if (FontTableCheck.FindFault(bytes) is { } fault)
        {
            throw new FontsUnavailableException($"{m_package}: the font entry {face.Entry} ({face.Family}) is damaged: {fault}.");
        }

        var file = FontFile.FromCheckedBytes(face.Entry, bytes);
        using var probe = file.OpenFace()
            ?? throw new FontsUnavailableException($"{m_package}: the font entry {face.Entry} ({face.Family}) is damaged: the rasteriser refuses it.");
        return file;
    }

    private FontSystem Create(string language)
    {
        var atlas = language == English ? LatinAtlasSize : CjkAtlasSize;
        var system = new FontSystem(new FontSystemSettings
        {
            FontLoader = m_loader,
            TextureWidth = atlas,
            TextureHeight = atlas,
            PremultiplyAlpha = true,
        });
        m_sources[system] = [.. ChainFor(language).Select(face => m_loader.Add(system, face))];
        m_created.Add(system);
        return system;
    }
}
