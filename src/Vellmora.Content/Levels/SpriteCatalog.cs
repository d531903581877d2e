using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Levels;

/// <summary>The pictures the package will hold: drawn from content/art/PATH.svg or copied from content/assets/PATH.png.</summary>
internal sealed class SpriteCatalog(ContentTree tree)
{
    private readonly Dictionary<string, bool> m_known = new(StringComparer.Ordinal);

    public bool Exists(string path)
    {
        if (!m_known.TryGetValue(path, out bool exists))
        {
            exists = File.Exists(ArtFile(path)) || File.Exists(AssetFile(path));
            m_known[path] = exists;
        }

        return exists;
    }

    /// <summary>"'Sprite/Field/x' is not a picture: there is no content/art/Sprite/Field/x.svg or content/assets/Sprite/Field/x.png".</summary>
    public string Missing(string path) =>
        $"'{path}' is not a picture: there is no {tree.DisplayPath(ArtFile(path))} or {tree.DisplayPath(AssetFile(path))}";

    private string ArtFile(string path) => Path.Combine(tree.FullPath, "art", path + ".svg");

    private string AssetFile(string path) => Path.Combine(tree.AssetsPath, path + ".png");
}
