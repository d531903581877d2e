using EngineTexture = Vellmora.Engine.Rendering.Texture;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>A picture decoded to premultiplied RGBA rows, or the reason it could not be.</summary>
internal sealed record DecodedPicture(EngineTexture Texture, int Width, int Height, byte[]? Pixels, string? Fault)
{
    /// <summary>Rows already copied into the GPU texture.</summary>
    public int RowsUploaded { get; set; }

    /// <summary>Decoded ahead of need: holds one of the decoder's places until uploaded.</summary>
    public bool Ahead { get; set; }

    /// <summary>The GPU texture the rows go to, made at the first slice.</summary>
    public Microsoft.Xna.Framework.Graphics.Texture2D? Gpu { get; set; }
}
