using System.Text.RegularExpressions;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Animations;

/// <summary>
/// Answers whether a resource path names a picture of this content tree: an SVG under art/ (drawn by the
/// art stage) or a PNG under assets/. Paths are plain names joined by "/", so a path can only ever look
/// inside those two folders.
/// </summary>
internal sealed partial class SpriteCatalogue(ContentTree tree)
{
    public string? FindFault(string resourcePath)
    {
        if (!ResourcePathShape().IsMatch(resourcePath))
        {
            return $"'{resourcePath}' is not a resource path (names of letters, digits, '_' and '-' joined by '/', no extension)";
        }

        string relative = resourcePath.Replace('/', Path.DirectorySeparatorChar);
        if (File.Exists(Path.Combine(tree.FullPath, "art", relative + ".svg"))
            || File.Exists(Path.Combine(tree.FullPath, "assets", relative + ".png")))
        {
            return null;
        }

        return $"sprite '{resourcePath}' is neither art/{resourcePath}.svg nor assets/{resourcePath}.png";
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+(/[A-Za-z0-9_-]+)*$", RegexOptions.CultureInvariant)]
    private static partial Regex ResourcePathShape();
}
