using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Ui;

/// <summary>
/// Settings for a whole UI subtree: its object and everything below it.
/// <list type="bullet">
/// <item><see cref="Alpha"/> multiplies the alpha of everything drawn in the subtree (nested groups multiply).</item>
/// <item><see cref="Interactable"/> false: the subtree still catches the pointer, so nothing beneath it on
/// screen is reached, but no pointer handler in the subtree is told anything and its buttons and sliders
/// ignore presses.</item>
/// <item><see cref="BlocksPointer"/> false: the subtree's elements do not catch the pointer at all; it
/// passes through to whatever lies beneath them.</item>
/// </list>
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>The product of the alphas of the groups on the object and its ancestors.</summary>
    public static float AlphaOf(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var alpha = 1f;
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            if (Effective(node) is { } group)
            {
                alpha *= group.m_alpha;
            }
        }

        return alpha;
    }

    /// <summary>False when a group on the object or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            if (Effective(node) is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False when a group on the object or an ancestor lets the pointer through.</summary>
    public static bool AllowsPointer(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            if (!BlocksAt(node))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the group on this one object (if any) leaves the pointer to its subtree.</summary>
    internal static bool BlocksAt(SceneObject node) => Effective(node) is not { BlocksPointer: false };

    private static CanvasGroup? Effective(SceneObject node) =>
        node.Get<CanvasGroup>() is { Enabled: true } group ? group : null;
}
