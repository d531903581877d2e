using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Where a picture's pixels lie on the GPU: a place on an atlas page, or a texture of its own. Disposing
/// it frees a texture of its own; a page is shared, so its place is only left (and found again when the
/// picture is decoded again).
/// </summary>
internal sealed class PlacedPicture(Texture2D page, Rectangle area, bool ownsPage = false) : IDisposable
{
    /// <summary>The texture to draw from.</summary>
    public Texture2D Page { get; } = page;

    /// <summary>The picture's own pixels on <see cref="Page"/> (its border lies round them).</summary>
    public Rectangle Area { get; } = area;

    /// <summary>The texture is the picture's alone, not an atlas page.</summary>
    public bool OwnsPage { get; } = ownsPage;

    /// <summary>Every texel of the picture is opaque (known once it is decoded).</summary>
    public bool Opaque { get; set; }

    public void Dispose()
    {
        if (OwnsPage)
        {
            Page.Dispose();
        }
    }
}
