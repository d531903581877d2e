using Microsoft.Xna.Framework;
using EngineTexture = Vellmora.Engine.Rendering.Texture;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// A picture decoded to premultiplied RGBA rows, or the reason it could not be. <see cref="Width"/> and
/// <see cref="Height"/> are the rows' size, which includes a <see cref="Border"/> of copied edge texels
/// round pictures that go into an atlas.
/// </summary>
internal sealed record DecodedPicture(EngineTexture Texture, int Width, int Height, byte[]? Pixels, string? Fault)
{
    /// <summary>Every texel is fully opaque: the picture may be drawn without blending.</summary>
    public bool Opaque { get; init; }

    /// <summary>Texels of copied edge round the picture's own pixels, on each side.</summary>
    public int Border { get; init; }

    /// <summary>The picture's own size, without its border.</summary>
    public Point InnerSize => new(Width - (2 * Border), Height - (2 * Border));

    /// <summary>Rows already copied into the GPU texture.</summary>
    public int RowsUploaded { get; set; }

    /// <summary>Decoded ahead of need: holds one of the decoder's places until uploaded.</summary>
    public bool Ahead { get; set; }

    /// <summary>Where the picture goes on the GPU (an atlas page or a texture of its own), chosen at the first slice.</summary>
    public PlacedPicture? Home { get; set; }
}
