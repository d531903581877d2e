/*
 * Runs the built game as a separate process, on the virtual screen except for one headless
 * comparison, and judges it from outside by exit code, printed output and saved pictures. Each
 * test works in a temporary folder, and runs share stored settings only where a test passes the
 * same data directory twice. The exit code is checked first, with the whole result as its message,
 * because the later checks need a finished run. Share and the colour tests turn a picture into a
 * covered fraction, which tolerates small drawing differences.
 */
using StbImageSharp;
using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.MonoGame.Hosting;

namespace Vellmora.Desktop.Tests.Hosting;

/// <summary>
/// The built game in a real window on a virtual screen: once the cover has faded, the title shows
/// the shore, the logo in the top quarter and the menu panel with its entries in the middle.
/// </summary>
public sealed class WindowRunTests
{
    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("ko")]
    public async Task The_title_shows_the_shore_the_logo_and_the_menu(string language)
    {
        using var folder = new TemporaryDirectory();
        var shot = folder.File($"frame-190-{language}.png");

        var result = await DesktopApp.RunAsync(
            DesktopApp.OutputDirectory,
            ["--frames", "200", "--screenshot-at", $"190={shot}", "--data-dir", folder.File("data"), "--lang", language],
            VirtualScreen.Program,
            VirtualScreen.Arguments);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Screenshot saved: {shot}", result.Output, StringComparison.Ordinal);
        var picture = ImageResult.FromMemory(await File.ReadAllBytesAsync(shot), ColorComponents.RedGreenBlue);

        // 640 / 1136 is about 0.563; the 0.01 of play covers sizes rounded to whole pixels.
        Assert.InRange(picture.Width / (double)picture.Height, 640 / 1136.0 - 0.01, 640 / 1136.0 + 0.01);
        var whole = Share(picture, 0, picture.Height, IsSand);
        Assert.True(whole > 0.25, $"sand covers {whole:P0} of the picture");

        // The logo's cream letters in the top quarter; the dark panel behind the menu entries below the middle.
        var logo = Share(picture, 0, picture.Height / 4, IsLight);
        Assert.True(logo > 0.03, $"light logo pixels cover {logo:P1} of the top quarter");
        // At a height of 870 the band runs from row 435 up to, but not including, row 696.
        var panel = Share(picture, picture.Height / 2, picture.Height * 4 / 5, IsDark);
        Assert.True(panel > 0.2, $"dark panel pixels cover {panel:P1} of the menu band");
    }

    [WindowFact]
    public async Task The_window_shows_a_picture_before_the_start_up_scene_is_built_and_then_plays_its_frames()
    {
        using var folder = new TemporaryDirectory();
        var shot = folder.File("frame-3.png");

        var result = await DesktopApp.RunAsync(
            DesktopApp.OutputDirectory,
            ["--fixed-step", "--frames", "3", "--screenshot-at", $"3={shot}", "--data-dir", folder.File("data"), "--lang", "en"],
            VirtualScreen.Program,
            VirtualScreen.Arguments);

        Assert.True(result.ExitCode == 0, result.ToString());
        var shown = result.Output.IndexOf(WindowHost.FirstPictureLine, StringComparison.Ordinal);
        var startup = result.Output.IndexOf("Scene 'Startup' loaded.", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so startup > shown also fails when the scene line
        // never came.
        Assert.True(shown >= 0 && startup > shown, result.Output);
        Assert.Contains($"Screenshot saved: {shot}", result.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The window builds scenes on a worker while it shows black pictures; headless builds them inside the
    /// frame. Frame 10 is the main scene's first frames; the title menu is activated at frame 124, so a
    /// frame gained or lost while a scene is built shows at 123 or 124.
    /// </summary>
    [WindowTheory]
    [InlineData(10)]
    [InlineData(123)]
    [InlineData(124)]
    public async Task The_window_reaches_the_same_scene_tree_as_headless_at_the_same_frame(int frame)
    {
        using var folder = new TemporaryDirectory();
        // The run goes one frame past the dump, for example 11 frames for a dump at frame 10.
        string[] dump = ["--fixed-step", "--dump-scene", $"{frame}", "--frames", $"{frame + 1}", "--lang", "en"];

        // Separate data directories keep files stored by the first run from changing the second.
        var headless = await DesktopApp.RunAsync(DesktopApp.OutputDirectory, ["--headless", .. dump, "--data-dir", folder.File("headless")]);
        var window = await DesktopApp.RunAsync(DesktopApp.OutputDirectory, [.. dump, "--data-dir", folder.File("window")], VirtualScreen.Program, VirtualScreen.Arguments);

        Assert.True(headless.ExitCode == 0, headless.ToString());
        Assert.True(window.ExitCode == 0, window.ToString());
        var tree = SceneTree(headless.Output);
        // The length counts lines; without this floor two empty dumps would be equal and pass.
        Assert.True(tree.Length > 1000, headless.Output);
        Assert.Equal(tree, SceneTree(window.Output));
    }

    [WindowFact]
    public async Task With_a_fixed_step_two_runs_draw_the_same_frame_in_the_middle_of_the_title_fade()
    {
        using var folder = new TemporaryDirectory();
        var pictures = new List<byte[]>();
        foreach (var run in (string[])["first", "second"])
        {
            var shot = folder.File($"{run}.png");
            // The fixed step makes the fade's progress depend on the frame number and not on how
            // fast the machine ran, so frame 60 can be compared between runs.
            var result = await DesktopApp.RunAsync(
                DesktopApp.OutputDirectory,
                ["--fixed-step", "--frames", "70", "--screenshot-at", $"60={shot}", "--data-dir", folder.File(run), "--lang", "en"],
                VirtualScreen.Program,
                VirtualScreen.Arguments);
            Assert.True(result.ExitCode == 0, result.ToString());
            // Decoded pixels are compared, so a difference in how the PNG files are encoded would
            // not matter.
            pictures.Add(ImageResult.FromMemory(await File.ReadAllBytesAsync(shot), ColorComponents.RedGreenBlue).Data);
        }

        Assert.True(pictures[0].AsSpan().SequenceEqual(pictures[1]), "the two runs drew different frames");
    }

    [WindowFact]
    public async Task Scripted_F12_saves_dated_screenshots_and_F11_switches_to_fullscreen()
    {
        using var folder = new TemporaryDirectory();
        var script = folder.File("keys.txt");
        // The second F12 comes forty frames after F11, which leaves time for the switch to
        // fullscreen before the picture is taken.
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

    /// <summary>
    /// The stored fullscreen fills the screen's 1024 rows; --windowed must win over it and give the
    /// usual 85 %, 870 rows.
    /// </summary>
    [WindowTheory]
    [InlineData(new string[0], 1024)]
    [InlineData(new[] { "--windowed" }, 870)]
    public async Task Fullscreen_chosen_with_F11_is_how_the_next_start_opens_unless_the_command_line_says_otherwise(string[] secondStart, int height)
    {
        using var folder = new TemporaryDirectory();
        var data = folder.File("data");
        var script = folder.File("keys.txt");
        await File.WriteAllTextAsync(script, "20 key F11\n");
        // Both runs share this data directory; it is how the F11 choice reaches the second start,
        // which has no input script.
        var first = await DesktopApp.RunAsync(
            DesktopApp.OutputDirectory, ["--frames", "40", "--data-dir", data, "--input-script", script], VirtualScreen.Program, VirtualScreen.Arguments);
        Assert.True(first.ExitCode == 0, first.ToString());

        var shot = folder.File("second.png");
        var second = await DesktopApp.RunAsync(
            DesktopApp.OutputDirectory,
            ["--frames", "20", "--screenshot-at", $"10={shot}", "--data-dir", data, .. secondStart],
            VirtualScreen.Program,
            VirtualScreen.Arguments);

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(height, HeightOf(shot));
    }

    /// <summary>The dump's lines: the output without the log's lines.</summary>
    private static string[] SceneTree(string output) =>
        [.. output.Split('\n').Where(line => !line.StartsWith('[') && !line.StartsWith("ALSA", StringComparison.Ordinal))];

    /// <summary>
    /// Reads the size without decoding the pixels; a file that is no known picture yields null and
    /// throws at Value.
    /// </summary>
    private static int HeightOf(string png)
    {
        using var stream = File.OpenRead(png);
        return ImageInfo.FromStream(stream)!.Value.Height;
    }

    /// <summary>
    /// Gives the fraction, from 0 to 1, of matching pixels in the rows from top up to but not
    /// including bottom. An empty band would divide 0 by 0 and give NaN, which fails the callers'
    /// comparisons.
    /// </summary>
    private static double Share(ImageResult picture, int top, int bottom, Func<byte, byte, byte, bool> matches)
    {
        var matching = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                // Three bytes per pixel, row by row, as the callers load RedGreenBlue: at width
                // 490, x 2 in row 1 starts at (490 + 2) * 3 = 1476.
                var i = ((y * picture.Width) + x) * 3;
                if (matches(picture.Data[i], picture.Data[i + 1], picture.Data[i + 2]))
                {
                    matching++;
                }
            }
        }

        return matching / (double)(picture.Width * (bottom - top));
    }

    /// <summary>
    /// Warm colours only: (220, 190, 140) matches, while a light grey such as (200, 200, 200) fails
    /// at r &gt; g.
    /// </summary>
    private static bool IsSand(byte r, byte g, byte b) => r > 180 && r > g && g > b && r - b > 40;

    /// <summary>
    /// The lower limit for blue lets cream through: (245, 240, 228) matches.
    /// </summary>
    private static bool IsLight(byte r, byte g, byte b) => r > 235 && g > 235 && b > 225;

    /// <summary>
    /// All three channels must be low, so a strong blue such as (40, 60, 150) does not count as
    /// dark.
    /// </summary>
    private static bool IsDark(byte r, byte g, byte b) => r < 110 && g < 110 && b < 110;
}
