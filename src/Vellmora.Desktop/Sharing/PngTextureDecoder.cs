using StbImageSharp;
using Vellmora.Engine.Rendering;
using Vellmora.Framework.Services.Share;

namespace Vellmora.Desktop.Sharing;

/// <summary>Decodes a texture's PNG bytes on the CPU for the share, in both hosts: no GPU needed.</summary>
internal sealed class PngTextureDecoder : ITextureDecoder
{
    public RgbaImage? DecodeRgba(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.ReadEncoded() is not { } png)
        {
            return null;
        }

        try
        {
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            return new RgbaImage(image.Width, image.Height, image.Data);
        }
#pragma warning disable CA1031 // Any decoder failure means the same: this picture cannot be shared.
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }
    }
}
