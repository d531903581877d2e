namespace Vellmora.Content.Pipeline;

/// <summary>
/// The content source directory. Errors name files relative to the directory as the user gave it,
/// so a build run from the repository root reports "content/assets/x.json".
/// </summary>
internal sealed class ContentTree
{
    private readonly string m_displayRoot;

    public ContentTree(string root)
    {
        FullPath = Path.GetFullPath(root);
        m_displayRoot = root.Replace('\\', '/').TrimEnd('/');
    }

    public string FullPath { get; }

    public string AssetsPath => Path.Combine(FullPath, "assets");

    /// <summary>The path of a file below the tree in the form used in messages.</summary>
    public string DisplayPath(string fullPath)
    {
        string relative = Path.GetRelativePath(FullPath, fullPath).Replace('\\', '/');
        return m_displayRoot.Length == 0 ? relative : $"{m_displayRoot}/{relative}";
    }
}
