using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Art;

/// <summary>
/// PNGs already made, one file per source content and rasteriser version, so that a build draws only
/// the SVGs that changed. A missing, unreadable or damaged entry is simply drawn again.
/// </summary>
internal sealed class ArtCache
{
    /// <summary>Raise when the way a source becomes a PNG changes, so every entry is drawn afresh.</summary>
    private const int RasterizerRevision = 1;

    private const string EntryExtension = ".png";

    private static readonly byte[] s_versionPrefix = Encoding.UTF8.GetBytes(
        $"vellmora-art r{RasterizerRevision} x{SvgRasterizer.Scale} " +
        $"svg.skia {VersionOf(typeof(Svg.Skia.SKSvg))} skiasharp {VersionOf(typeof(SkiaSharp.SKCanvas))}\n");

    public ArtCache(string directory)
    {
        Directory = directory;
    }

    public string Directory { get; }

    /// <summary>
    /// The cache of a content tree: artifacts/art-cache beside it, which for the repository is the
    /// build output folder at its root.
    /// </summary>
    public static ArtCache ForTree(ContentTree tree)
    {
        string parent = Path.GetDirectoryName(tree.FullPath) ?? tree.FullPath;
        return new ArtCache(Path.Combine(parent, "artifacts", "art-cache"));
    }

    /// <summary>The entry name of a source: a hash of its bytes and of the rasteriser's version.</summary>
    public static string KeyOf(byte[] svg)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(s_versionPrefix);
        hash.AppendData(svg);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public bool TryRead(string key, out byte[] png)
    {
        try
        {
            png = File.ReadAllBytes(EntryPath(key));
            return PngChunkFilter.HasSignature(png);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            png = [];
            return false;
        }
    }

    /// <summary>Stores an entry; a cache that cannot be written only costs time on the next build.</summary>
    public void Store(string key, byte[] png)
    {
        string path = EntryPath(key);
        string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    /// <summary>Removes the entries of sources that are gone or have changed, so the cache does not grow without end.</summary>
    public void RemoveAllExcept(IReadOnlySet<string> keysInUse)
    {
        if (!System.IO.Directory.Exists(Directory))
        {
            return;
        }

        foreach (string path in System.IO.Directory.EnumerateFiles(Directory, "*" + EntryExtension))
        {
            if (!keysInUse.Contains(Path.GetFileNameWithoutExtension(path)))
            {
                TryDelete(path);
            }
        }
    }

    private string EntryPath(string key) => Path.Combine(Directory, key + EntryExtension);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left for the next build to remove.
        }
    }

    private static string VersionOf(Type type) =>
        type.Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? type.Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
