using Vellmora.Content.Packaging;

namespace Vellmora.Content.Pipeline;

/// <summary>What the stages of one build share: the source tree, the entries made so far and the faults found.</summary>
internal sealed class ContentBuildContext
{
    private const string AssetsPrefix = "assets/";

    // Keyed ignoring case, as the game's index is: two names that differ only in case would clash there.
    private readonly Dictionary<string, ProducedAsset> m_assets = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ContentError> m_errors = [];

    public ContentBuildContext(ContentTree tree)
    {
        Tree = tree;
    }

    public ContentTree Tree { get; }

    public IReadOnlyList<ContentError> Errors => m_errors;

    /// <summary>Records a fault in the source file at <paramref name="sourcePath"/> (a full path below the tree).</summary>
    public void AddError(string sourcePath, string fault) => m_errors.Add(new ContentError(Tree.DisplayPath(sourcePath), fault));

    /// <summary>Adds the entry "assets/<paramref name="assetPath"/>", made from the file at <paramref name="sourcePath"/>.</summary>
    public void AddAsset(string assetPath, byte[] data, string sourcePath)
    {
        string? fault = PackagePathRules.FindFault(assetPath);
        if (fault is not null)
        {
            AddError(sourcePath, fault);
            return;
        }

        if (m_assets.TryGetValue(assetPath, out ProducedAsset? existing))
        {
            string other = Tree.DisplayPath(existing.SourcePath);
            AddError(sourcePath, string.Equals(existing.AssetPath, assetPath, StringComparison.Ordinal)
                ? $"assets/{assetPath} is also made from {other}"
                : $"assets/{assetPath} differs from assets/{existing.AssetPath} (made from {other}) only in case, which the game cannot tell apart");
            return;
        }

        m_assets.Add(assetPath, new ProducedAsset(assetPath, data, sourcePath));
    }

    /// <summary>The entries in ordinal order of their names, the order the package is written in.</summary>
    public IReadOnlyList<PackageEntry> SortedEntries() =>
        m_assets.Values
            .Select(asset => new PackageEntry(AssetsPrefix + asset.AssetPath, asset.Data))
            .OrderBy(entry => entry.Name, StringComparer.Ordinal)
            .ToArray();

    private sealed record ProducedAsset(string AssetPath, byte[] Data, string SourcePath);
}
