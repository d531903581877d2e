using Vellmora.Content.Art;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Stages;

/// <summary>
/// Draws every SVG under content/art/ into a PNG at twice its design size, packed at the same path
/// under assets/ ("art/Sprite/Stuff/stuff_0.svg" becomes "assets/Sprite/Stuff/stuff_0.png"). Other
/// files there (notes, READMEs) are not packed. Only sources that changed since the last build are drawn.
/// </summary>
internal sealed class ArtStage : IContentStage
{
    private const string SourceExtension = ".svg";

    private static readonly EnumerationOptions s_everyFile = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.None,
        IgnoreInaccessible = false,
        MatchCasing = MatchCasing.CaseInsensitive,
    };

    private readonly string? m_cacheDirectory;

    /// <summary>A stage whose cache lies beside the content tree (see <see cref="ArtCache.ForTree"/>).</summary>
    public ArtStage()
    {
    }

    public ArtStage(string cacheDirectory)
    {
        m_cacheDirectory = cacheDirectory;
    }

    /// <summary>Sources drawn by the last run.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Sources whose PNG the last run took from the cache.</summary>
    public int ReusedCount { get; private set; }

    public static string ArtPath(ContentTree tree) => Path.Combine(tree.FullPath, "art");

    /// <summary>"Sprite/Stuff/stuff_0.png" for ".../art/Sprite/Stuff/stuff_0.svg".</summary>
    public static string AssetPathOf(string artRoot, string sourcePath)
    {
        string relative = Path.GetRelativePath(artRoot, sourcePath).Replace(Path.DirectorySeparatorChar, '/');
        return relative[..^SourceExtension.Length] + ".png";
    }

    public void Run(ContentBuildContext context)
    {
        DrawnCount = 0;
        ReusedCount = 0;
        string artRoot = ArtPath(context.Tree);
        if (!Directory.Exists(artRoot))
        {
            return;
        }

        // Sorted so that faults are reported in the same order on every machine.
        string[] sources = Directory.GetFiles(artRoot, "*" + SourceExtension, s_everyFile);
        Array.Sort(sources, StringComparer.Ordinal);

        ArtCache cache = m_cacheDirectory is null ? ArtCache.ForTree(context.Tree) : new ArtCache(m_cacheDirectory);
        var outcomes = new Outcome[sources.Length];
        Parallel.For(0, sources.Length, index => outcomes[index] = Produce(sources[index], cache));

        var keysInUse = new HashSet<string>(StringComparer.Ordinal);
        for (int index = 0; index < sources.Length; index++)
        {
            Outcome outcome = outcomes[index];
            if (outcome.Fault is not null)
            {
                context.AddError(sources[index], outcome.Fault);
                continue;
            }

            keysInUse.Add(outcome.Key);
            if (outcome.Reused)
            {
                ReusedCount++;
            }
            else
            {
                DrawnCount++;
            }

            context.AddAsset(AssetPathOf(artRoot, sources[index]), outcome.Png, sources[index]);
        }

        cache.RemoveAllExcept(keysInUse);
    }

    private static Outcome Produce(string source, ArtCache cache)
    {
        byte[] svg;
        try
        {
            svg = File.ReadAllBytes(source);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Outcome.Failed($"cannot be read: {exception.Message}");
        }

        string key = ArtCache.KeyOf(svg);
        if (cache.TryRead(key, out byte[] cached))
        {
            return new Outcome(key, cached, Reused: true, Fault: null);
        }

        try
        {
            SvgDesignSize size = SvgDesignCheck.Inspect(svg);
            byte[] png = SvgRasterizer.Rasterize(svg, size);
            cache.Store(key, png);
            return new Outcome(key, png, Reused: false, Fault: null);
        }
        catch (ArtFault fault)
        {
            return Outcome.Failed(fault.Message);
        }
    }

    private sealed record Outcome(string Key, byte[] Png, bool Reused, string? Fault)
    {
        public static Outcome Failed(string fault) => new(string.Empty, [], Reused: false, fault);
    }
}
