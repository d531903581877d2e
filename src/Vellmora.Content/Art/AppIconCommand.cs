/*
 * Turns one SVG into a set of square PNGs plus an unscaled copy of the SVG itself. Run reads the
 * source once, then hands the same bytes to Draw for each size and writes each result before
 * drawing the next. A failure midway therefore leaves the files already written in place.
 */
using SkiaSharp;
using Svg.Skia;
using Vellmora.Content.Commands;

namespace Vellmora.Content.Art;

/// <summary>
/// "icons SVG DIR": draws the application icon into a desktop icon theme tree under DIR:
/// hicolor/NxN/apps/vellmora.png at the usual sizes and hicolor/scalable/apps/vellmora.svg.
/// </summary>
internal static class AppIconCommand
{
    public const string IconName = "vellmora";

    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        CommandArguments arguments = CommandArguments.Parse(args, [], []);
        if (arguments.Positionals.Count != 2)
        {
            throw new UsageException("icons needs the SVG and the directory to write");
        }

        string source = arguments.Positionals[0];
        string target = arguments.Positionals[1];
        byte[] svg;
        try
        {
            svg = File.ReadAllBytes(source);
            foreach (int size in Sizes)
            {
                string directory = Path.Combine(target, "hicolor", $"{size}x{size}", "apps");
                // Does nothing when the directory exists, and the write below replaces an existing
                // file, so a rerun over the same tree refreshes it.
                Directory.CreateDirectory(directory);
                File.WriteAllBytes(Path.Combine(directory, IconName + ".png"), Draw(svg, size, source));
            }

            string scalable = Path.Combine(target, "hicolor", "scalable", "apps");
            Directory.CreateDirectory(scalable);
            File.WriteAllBytes(Path.Combine(scalable, IconName + ".svg"), svg);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ToolFailure($"icons: {exception.Message}");
        }

        console.Out.WriteLine($"{Sizes.Length} icon sizes and the scalable icon written to {Path.Combine(target, "hicolor")}");
        return ExitCodes.Success;
    }

    private static byte[] Draw(byte[] svg, int size, string source)
    {
        using var document = new SKSvg();
        using SKPicture picture = document.Load(new MemoryStream(svg, writable: false))
            ?? throw new ToolFailure($"{source}: the icon cannot be drawn");
        SKRect bounds = picture.CullRect;
        // Both sides are divisors in the scale below, so an empty picture has to stop here.
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new ToolFailure($"{source}: the icon has no size");
        }

        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The last transform added acts first on the picture: the translation moves its top
            // left corner to the origin, then the scale fills the square. Bounds of 100 by 50
            // starting at (10, 20), drawn at size 64, shift by (-10, -20) and scale by 0.64 and
            // 1.28, so a picture that is not square is stretched.
            canvas.Scale(size / bounds.Width, size / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        using SKData encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new ToolFailure($"{source}: the icon cannot be encoded");
        return encoded.ToArray();
    }
}
