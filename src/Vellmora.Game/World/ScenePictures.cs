using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.World;

/// <summary>
/// The pictures parts of the scene draw. Every screen lives in "Main" from the start, hidden ones
/// too, so a screen that is hidden for long lets its own pictures' GPU copies go, and asks for them
/// ahead again before it shows.
/// </summary>
public static class ScenePictures
{
    /// <summary>Adds the pictures of every sprite and image at and below <paramref name="root"/>.</summary>
    public static void Collect(SceneObject? root, HashSet<Texture> into) => Collect(root, into, activeOnly: false);

    /// <summary>Adds the pictures of the active sprites and images at and below <paramref name="root"/>: what is on screen or may come on at once.</summary>
    public static void CollectActive(SceneObject? root, HashSet<Texture> into) => Collect(root, into, activeOnly: true);

    private static void Collect(SceneObject? root, HashSet<Texture> into, bool activeOnly)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (root is null || (activeOnly && !root.ActiveSelf))
        {
            return;
        }

        foreach (var component in root.Components)
        {
            var sprite = component switch
            {
                SpriteRenderer renderer => renderer.Sprite,
                UiImage image => image.Sprite,
                _ => null,
            };
            if (sprite is not null)
            {
                into.Add(sprite.Texture);
            }
        }

        foreach (var child in root.Children)
        {
            Collect(child, into, activeOnly);
        }
    }

    /// <summary>Lets go of <paramref name="hidden"/>'s pictures that <paramref name="shown"/> does not use, and asks for <paramref name="shown"/>'s ahead.</summary>
    public static void Swap(ResourceLibrary resources, IEnumerable<Texture> hidden, IReadOnlySet<Texture> shown)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(hidden);
        ArgumentNullException.ThrowIfNull(shown);
        foreach (var texture in hidden)
        {
            if (!shown.Contains(texture))
            {
                ResourceLibrary.ReleaseTexture(texture);
            }
        }

        foreach (var texture in shown)
        {
            resources.Prepare(texture);
        }
    }
}
