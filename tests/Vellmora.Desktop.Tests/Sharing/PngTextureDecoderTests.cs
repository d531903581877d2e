/*
 * Builds small PNG files in memory with PngFile, wraps them in a Texture and checks what
 * PngTextureDecoder returns: exact bytes for a good picture, null for one it cannot decode.
 */
using Vellmora.Desktop.Sharing;
using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.Rendering;

namespace Vellmora.Desktop.Tests.Sharing;

/// <summary>The share's texture decoder, which both hosts use: RGBA rows top first, and none for what cannot be decoded.</summary>
public sealed class PngTextureDecoderTests
{
    [Fact]
    public void A_png_decodes_to_rgba_rows_top_row_first()
    {
        var png = PngFile.Rgba(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 200), 7, (byte)(x == 2 ? 0 : 255)));

        var image = new PngTextureDecoder().DecodeRgba(Texture.FromPng("small", png)!);

        Assert.NotNull(image);
        Assert.Equal((3, 2), (image.Width, image.Height));
        // Pixel (2, 1) starts at byte 20. Its alpha is 0 but its colour is still 200, 200, 7, so a
        // decoder that premultiplied by alpha would fail here.
        Assert.Equal(new byte[] { 200, 200, 7, 0 }, image.Pixels.Span.Slice(((1 * 3) + 2) * 4, 4).ToArray());
        Assert.Equal(new byte[] { 100, 0, 7, 255 }, image.Pixels.Span.Slice(1 * 4, 4).ToArray());
    }

    [Fact]
    public void A_damaged_picture_or_one_without_a_png_decodes_to_none()
    {
        var png = PngFile.Grey(16, 16, (x, y) => (byte)(x + y));
        // The first 40 bytes hold the signature (8), the whole IHDR chunk (25) and 7 bytes of
        // IDAT, so the header still reads well and the picture data is lost.
        var damaged = png[..40].Concat(new byte[40]).ToArray();

        var decoder = new PngTextureDecoder();

        Assert.Null(decoder.DecodeRgba(Texture.FromPng("damaged", damaged)!));
        Assert.Null(decoder.DecodeRgba(Texture.White));
    }
}
