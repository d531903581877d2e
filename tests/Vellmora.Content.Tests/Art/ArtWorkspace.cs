using System.Buffers.Binary;
using System.Text;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;

namespace Vellmora.Content.Tests.Art;

/// <summary>A temporary content tree with SVG sources under art/ and a cache of its own, removed afterwards.</summary>
public sealed class ArtWorkspace : IDisposable
{
    public ArtWorkspace()
    {
        Root = Path.Combine(Path.GetTempPath(), "vellmora-art-" + Guid.NewGuid().ToString("N"));
        ContentDirectory = Path.Combine(Root, "content");
        CacheDirectory = Path.Combine(Root, "cache");
        Directory.CreateDirectory(ContentDirectory);
    }

    public string Root { get; }

    public string ContentDirectory { get; }

    public string CacheDirectory { get; }

    /// <summary>Writes a source below content/art/; <paramref name="artPath"/> uses "/".</summary>
    public string WriteArt(string artPath, string svg)
    {
        string path = Path.Combine(ContentDirectory, "art", artPath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg, new UTF8Encoding(false));
        return path;
    }

    /// <summary>Runs the art stage alone over the tree, as the build does.</summary>
    internal (ArtStage Stage, ContentBuildResult Result) Run(string? cacheDirectory = null)
    {
        var stage = new ArtStage(cacheDirectory ?? CacheDirectory);
        ContentBuildResult result = new ContentPipeline([stage]).Run(new ContentTree(ContentDirectory));
        return (stage, result);
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }

    /// <summary>A source of the given design size: a red left half and a blue right half, drawn through a half-size view box.</summary>
    public static string TwoColourSvg(int width, int height) =>
        $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width / 2.0} {height / 2.0}">
          <rect x="0" y="0" width="{width / 4.0}" height="{height / 2.0}" fill="#ff0000"/>
          <rect x="{width / 4.0}" y="0" width="{width / 4.0}" height="{height / 2.0}" fill="#0000ff"/>
        </svg>
        """;

    /// <summary>The chunk types of a PNG in file order, read independently of the code under test.</summary>
    public static IReadOnlyList<string> ChunkTypes(byte[] png)
    {
        var types = new List<string>();
        int position = 8;
        while (position + 8 <= png.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(position));
            types.Add(Encoding.ASCII.GetString(png, position + 4, 4));
            position += 12 + length;
        }

        return types;
    }

    /// <summary>Width and height from a PNG's header.</summary>
    public static (int Width, int Height) PixelSize(byte[] png) =>
        ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
}
