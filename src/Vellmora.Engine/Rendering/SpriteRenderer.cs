using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform. Sorted by layer, then order in layer, then creation.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Name of a sorting layer of <see cref="SortingLayers"/>.</summary>
    public string SortingLayer { get; set; } = SortingLayers.DefaultLayer;

    public int OrderInLayer { get; set; }

    /// <summary>When set, the sprite is stretched to this size in world units instead of its own.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.Zero;
}
