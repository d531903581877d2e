using StbImageSharp;
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Hosting;

/// <summary>
/// The built game in a real window on a virtual screen: the screenshot taken at frame 100 must show
/// the placeholder world (sea above, sand below) and the title text drawn over the sea.
/// </summary>
public sealed class WindowRunTests
{
    private static readonly byte[] s_sand = [0xE8, 0xD3, 0xA6];
    private static readonly byte[] s_sea = [0x3F, 0x8C, 0x96];

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("ko")]
    public async Task The_screenshot_shows_sea_sand_and_the_title_text(string language)
    {
        using var folder = new TemporaryDirectory();
        var shot = folder.File($"frame-100-{language}.png");

        var result = await DesktopApp.RunAsync(
            DesktopApp.OutputDirectory,
            ["--frames", "120", "--screenshot-at", $"100={shot}", "--data-dir", folder.File("data"), "--lang", language],
            VirtualScreen.Program,
            VirtualScreen.Arguments);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Screenshot saved: {shot}", result.Output, StringComparison.Ordinal);
        var picture = ImageResult.FromMemory(await File.ReadAllBytesAsync(shot), ColorComponents.RedGreenBlue);

        Assert.InRange(picture.Width / (double)picture.Height, 640 / 1136.0 - 0.01, 640 / 1136.0 + 0.01);
        Assert.InRange(Share(picture, 0, picture.Height, s_sand), 0.40, 1.0);
        Assert.InRange(Share(picture, 0, picture.Height, s_sea), 0.15, 1.0);

        // The title sits over the sea, in the top quarter: white glyphs with blended edges.
        var (light, blended) = TextPixels(picture, 0, picture.Height / 4);
        Assert.True(light > 300, $"{light} light pixels in the title area");
        Assert.True(blended > 100, $"{blended} anti-aliased pixels in the title area");
    }

    [WindowFact]
    public async Task Scripted_F12_saves_dated_screenshots_and_F11_switches_to_fullscreen()
    {
        using var folder = new TemporaryDirectory();
        var script = folder.File("keys.txt");
        await File.WriteAllTextAsync(script, "40 key F12\n60 key F11\n100 key F12\n");

        var result = await DesktopApp.RunAsync(
            DesktopApp.OutputDirectory,
            ["--frames", "120", "--data-dir", folder.File("data"), "--input-script", script],
            VirtualScreen.Program,
            VirtualScreen.Arguments);

        Assert.True(result.ExitCode == 0, result.ToString());
        var shots = Directory.GetFiles(Path.Combine(folder.File("data"), "screenshots")).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, shots.Length);
        Assert.All(shots, shot => Assert.Matches(@"^vellmora-\d{8}-\d{6}(-\d+)?\.png$", Path.GetFileName(shot)));
        // The window starts at 85 % of the virtual screen's 1024 pixels; fullscreen fills them.
        Assert.Equal(870, HeightOf(shots[0]));
        Assert.Equal(1024, HeightOf(shots[1]));
    }

    private static int HeightOf(string png)
    {
        using var stream = File.OpenRead(png);
        return ImageInfo.FromStream(stream)!.Value.Height;
    }

    private static double Share(ImageResult picture, int top, int bottom, byte[] colour)
    {
        var matching = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (Near(picture, x, y, colour, 6))
                {
                    matching++;
                }
            }
        }

        return matching / (double)(picture.Width * (bottom - top));
    }

    /// <summary>Pixels close to white, and pixels between the sea and white (glyph edges).</summary>
    private static (int Light, int Blended) TextPixels(ImageResult picture, int top, int bottom)
    {
        var light = 0;
        var blended = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var i = ((y * picture.Width) + x) * 3;
                var (r, g, b) = (picture.Data[i], picture.Data[i + 1], picture.Data[i + 2]);
                if (r > 220 && g > 220 && b > 220)
                {
                    light++;
                }
                else if (!Near(picture, x, y, s_sea, 6) && r > s_sea[0] + 20 && g > s_sea[1] + 10 && b > s_sea[2] + 10)
                {
                    blended++;
                }
            }
        }

        return (light, blended);
    }

    private static bool Near(ImageResult picture, int x, int y, byte[] colour, int tolerance)
    {
        var i = ((y * picture.Width) + x) * 3;
        return Math.Abs(picture.Data[i] - colour[0]) <= tolerance
            && Math.Abs(picture.Data[i + 1] - colour[1]) <= tolerance
            && Math.Abs(picture.Data[i + 2] - colour[2]) <= tolerance;
    }
}
