using SkiaSharp;
using Svg.Skia;

namespace Vellmora.Content.Art;

/// <summary>Draws an SVG source into a PNG at twice its design size.</summary>
internal static class SvgRasterizer
{
    /// <summary>Output pixels per design pixel: the art is drawn for the design resolution and shipped at double.</summary>
    public const int Scale = 2;

    private const int PngCompressionLevel = 9;

    /// <summary>The PNG of a source that <see cref="SvgDesignCheck.Inspect"/> accepted; throws <see cref="ArtFault"/>.</summary>
    public static byte[] Rasterize(byte[] svg, SvgDesignSize size)
    {
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = document.Load(new MemoryStream(svg, writable: false));
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The renderer reports its own faults in many exception types; each is a fault of the file.
            throw new ArtFault($"cannot be drawn: {exception.Message}", exception);
        }

        if (picture is null)
        {
            throw new ArtFault("cannot be drawn: the renderer made no picture of it");
        }

        var info = new SKImageInfo(size.Width * Scale, size.Height * Scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(Scale);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }

        using SKPixmap pixmap = bitmap.PeekPixels();
        if (IsEmpty(pixmap))
        {
            throw new ArtFault("draws nothing: every pixel is transparent");
        }

        using SKData? encoded = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, PngCompressionLevel));
        if (encoded is null)
        {
            throw new ArtFault("cannot be drawn: the PNG encoder failed");
        }

        return PngChunkFilter.KeepImageChunks(encoded.AsSpan());
    }

    private static bool IsEmpty(SKPixmap pixmap)
    {
        ReadOnlySpan<byte> pixels = pixmap.GetPixelSpan();
        for (int alpha = 3; alpha < pixels.Length; alpha += 4)
        {
            if (pixels[alpha] != 0)
            {
                return false;
            }
        }

        return true;
    }
}
