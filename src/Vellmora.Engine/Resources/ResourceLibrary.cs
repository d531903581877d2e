using System.Text;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Storage;

namespace Vellmora.Engine.Resources;

/// <summary>
/// Resources by path ("Sprite/Stuff/stuff_3", "Sound/SE/walk"): pictures (.png), clips (.wav) and
/// texts (.txt, .json) from the package, and registered templates. Loaded assets are cached.
/// A missing or damaged resource yields none and one log line. A template's tree destroyed whole
/// is built again from its own parts at the next instantiation (<see cref="TemplateInstance"/>), so
/// objects made and destroyed all the time (sound effects) leave no garbage.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly EngineLog m_log;
    private readonly EngineRuntime m_runtime;
    private readonly Dictionary<string, TemplateEntry> m_templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> m_cache = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture, Sprite> m_sprites = [];
    private readonly List<Texture> m_loadedTextures = [];

    internal ResourceLibrary(EngineRuntime runtime)
    {
        m_runtime = runtime;
        m_log = runtime.Log;
    }

    public IAssetSource Source { get; set; } = EmptyAssetSource.Instance;

    public void RegisterTemplate(string path, TemplateFactory factory)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        m_templates[path] = new TemplateEntry(path, factory);
    }

    public bool HasTemplate(string path) => m_templates.ContainsKey(path);

    /// <summary>Builds a registered template as a new root of the scene; none and a log line when unknown.</summary>
    public SceneObject? Instantiate(string path, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!m_templates.TryGetValue(path, out var entry))
        {
            m_log.Warning($"Template not found: {path}");
            return null;
        }

        var build = entry.Retired.TryPop(out var retired) ? retired : new TemplateInstance(entry);
        var outer = m_runtime.TemplateBuild;
        build.BeginBuild();
        m_runtime.TemplateBuild = build;
        SceneObject root;
        try
        {
            root = entry.Factory(scene);
        }
        finally
        {
            m_runtime.TemplateBuild = outer;
        }

        build.EndBuild(root);
        return root;
    }

    /// <summary>
    /// Keeps a destroyed build for the next instantiation of its template; the runtime calls it once no
    /// list of its own holds the parts. Until then they stay as destroyed left them.
    /// </summary>
    internal static void Retire(TemplateInstance build) => build.Entry.Retired.Push(build);

    /// <summary>A picture; a missing one is logged unless <paramref name="reportMissing"/> is false.</summary>
    public Texture? LoadTexture(string path, bool reportMissing = true)
    {
        var count = m_cache.Count;
        var source = Source;
        var texture = Load(path, ".png", "picture", (name, bytes) => ReadBack(name, bytes, source), reportMissing);
        if (texture is not null && m_cache.Count > count)
        {
            m_loadedTextures.Add(texture);
        }
        else if (texture is { IsReleased: true })
        {
            // A screen built again wants it back.
            Prepare(texture);
        }

        return texture;
    }

    // Only the size is kept: the drawing backend reads the file again to decode it.
    private static Texture ReadBack(string name, byte[] png, IAssetSource source)
    {
        var file = FileName(name, ".png");
        return Texture.FromPng(name, png, () => source.ReadAllBytes(file)) ?? throw new InvalidDataException("not a PNG file");
    }

    /// <summary>
    /// Every picture loaded since the cache was last cleared, in load order: what the scenes built so
    /// far may show, so a drawing backend can prepare them ahead of their first draw.
    /// </summary>
    public IReadOnlyList<Texture> LoadedTextures => m_loadedTextures;

    /// <summary>A whole-texture sprite with the default pivot and pixel density, shared by every caller.</summary>
    public Sprite? LoadSprite(string path, bool reportMissing = true)
    {
        var texture = LoadTexture(path, reportMissing);
        if (texture is null)
        {
            return null;
        }

        if (!m_sprites.TryGetValue(texture, out var sprite))
        {
            sprite = new Sprite(texture);
            m_sprites[texture] = sprite;
        }

        return sprite;
    }

    /// <summary>16-bit clips with more sample bytes than this are streamed from the package as they play.</summary>
    public const long StreamClipsAbove = 1 << 20;

    /// <summary>Seconds at the start of a streamed clip kept in memory, so it starts at once.</summary>
    public const int StreamedHeadSeconds = 1;

    /// <summary>A sound: a long 16-bit one is streamed (its header and first second read now), any other decoded whole.</summary>
    public AudioClip? LoadClip(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (m_cache.TryGetValue(path, out var cached) && cached is AudioClip known)
        {
            return known;
        }

        var file = FileName(path, ".wav");
        if (!m_cache.ContainsKey(file) && OpenStreamed(path, file) is { } streamed)
        {
            m_cache[file] = streamed;
            m_cache[path] = streamed;
            return streamed;
        }

        return Load(path, ".wav", "sound", static (name, bytes) => WavDecoder.DecodePacked(name, bytes));
    }

    /// <summary>A text asset: the path as given, or with ".txt" or ".json" appended.</summary>
    public string? LoadText(string path)
    {
        foreach (var extension in s_textExtensions)
        {
            if (Source.Exists(path + extension))
            {
                return Load(path + extension, string.Empty, "text", static (_, bytes) => DecodeText(bytes));
            }
        }

        m_log.Warning($"Resource not found: {path}");
        return null;
    }

    /// <summary>
    /// Forgets a picture or sound a screen no longer needs: a picture's GPU copy is freed at once, a
    /// sound's samples once nothing plays it. Loading the path again reads it anew. False when not loaded.
    /// </summary>
    public bool Release(string path, string extension)
    {
        ArgumentNullException.ThrowIfNull(path);
        var file = FileName(path, extension);
        if (!m_cache.Remove(file, out var resource))
        {
            return false;
        }

        // The cache also knows it by the path it was asked for, with or without the extension.
        foreach (var key in (ReadOnlySpan<string>)[path, file[..^extension.Length]])
        {
            if (m_cache.TryGetValue(key, out var same) && ReferenceEquals(same, resource))
            {
                m_cache.Remove(key);
            }
        }

        if (resource is Texture texture)
        {
            // It stays in the loaded list (the backend walks it by count), marked released.
            m_sprites.Remove(texture);
            texture.ReleaseBackendCopy();
        }

        return true;
    }

    /// <summary>
    /// Lets a loaded picture's GPU copy go while the part of the scene that shows it is hidden; the
    /// texture stays loaded. <see cref="Prepare"/> (or loading it again) asks for it ahead once more.
    /// </summary>
    public static void ReleaseTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.HasPicture)
        {
            texture.ReleaseBackendCopy();
        }
    }

    /// <summary>Asks for a released picture ahead again: the drawing backend decodes it before it is drawn.</summary>
    public void Prepare(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.IsReleased)
        {
            texture.IsReleased = false;
            m_loadedTextures.Add(texture);
        }
    }

    public void ClearCache()
    {
        m_cache.Clear();
        m_sprites.Clear();
        m_loadedTextures.Clear();
    }

    /// <summary>The clip streamed when it is long 16-bit PCM; none for anything else, which is then read whole.</summary>
    private AudioClip? OpenStreamed(string path, string file)
    {
        var source = Source;
        try
        {
            using var stream = source.OpenRead(file);
            if (stream is null)
            {
                return null;
            }

            var prefix = new byte[(int)Math.Min(stream.Length, 4096)];
            stream.ReadExactly(prefix);
            var layout = WavDecoder.ReadLayout(prefix, stream.Length);
            if (!layout.IsPcm16 || layout.DataLength <= StreamClipsAbove)
            {
                return null;
            }

            var headFrames = (int)Math.Min(layout.FrameCount, (long)layout.Rate * StreamedHeadSeconds);
            var bytes = new byte[headFrames * layout.Channels * sizeof(short)];
            stream.Position = layout.DataOffset;
            stream.ReadExactly(bytes);
            var head = new short[headFrames * layout.Channels];
            WavDecoder.ReadPcm16(bytes, head);
            return AudioClip.Streamed(path, file, () => source.OpenRead(file), layout, head);
        }
        catch (Exception fault) when (fault is InvalidDataException or IOException)
        {
            // Read whole instead, which names the fault.
            return null;
        }
    }

    private static readonly string[] s_textExtensions = [string.Empty, ".txt", ".json"];

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    /// <summary>The package file a resource path names: the path, with the kind's extension unless it has it.</summary>
    private static string FileName(string path, string extension) =>
        path.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? path : path + extension;

    private T? Load<T>(string path, string extension, string kind, Func<string, byte[], T> decode, bool reportMissing = true)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        // Asked for again by the same path, it is found without building the file name (effects load
        // their clip every time); the path alone may also name an asset of another kind.
        if (m_cache.TryGetValue(path, out var cached) && cached is T known)
        {
            return known;
        }

        var file = FileName(path, extension);
        if (m_cache.TryGetValue(file, out cached))
        {
            return cached as T;
        }

        T? result = null;
        var bytes = Source.ReadAllBytes(file);
        if (bytes is null)
        {
            if (reportMissing)
            {
                m_log.Warning($"Resource not found: {path}");
            }
        }
        else
        {
            try
            {
                result = decode(path, bytes);
            }
            catch (InvalidDataException fault)
            {
                m_log.Error($"Damaged {kind} {file}: {fault.Message}");
            }
        }

        m_cache[file] = result;
        m_cache[path] = result;
        return result;
    }
}
