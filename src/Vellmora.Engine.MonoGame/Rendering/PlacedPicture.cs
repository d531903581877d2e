using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>Where a picture's pixels lie on the GPU: a place on an atlas page, or a texture of its own.</summary>
internal sealed class PlacedPicture(Texture2D page, Rectangle area)
{
    /// <summary>The texture to draw from.</summary>
    public Texture2D Page { get; } = page;

    /// <summary>The picture's own pixels on <see cref="Page"/> (its border lies round them).</summary>
    public Rectangle Area { get; } = area;

    /// <summary>Every texel of the picture is opaque (known once it is decoded).</summary>
    public bool Opaque { get; set; }
}
