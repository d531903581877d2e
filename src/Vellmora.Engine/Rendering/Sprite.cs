using System.Numerics;

namespace Vellmora.Engine.Rendering;

/// <summary>A rectangle of a texture with a pivot, and how many of its pixels make one world unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, PixelRect? source = null, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Source = source ?? new PixelRect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
    }

    /// <summary>Art is drawn at twice the design size; the design shows 113.6 pixels per world unit.</summary>
    public const float DefaultPixelsPerUnit = 227.2f;

    public Texture Texture { get; }

    public PixelRect Source { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) at the bottom left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public string Name => Texture.Name;

    /// <summary>A one-unit white square, for plain coloured shapes.</summary>
    public static Sprite WhiteSquare { get; } = new(Texture.White, pixelsPerUnit: 1f);
}
