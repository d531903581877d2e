/*
 * Starts the game on a virtual screen and breaks one thing it depends on: the path of a
 * screenshot, or the SDL library files in a private copy of the output.
 */
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Startup;

/// <summary>File and library faults of a window run end it with exit code 1, as the README says.</summary>
public sealed class WindowFaultTests
{
    [WindowFact]
    public async Task A_screenshot_that_cannot_be_written_makes_the_run_exit_1()
    {
        using var folder = new TemporaryDirectory();

        // A file where the picture's folder should be: the save fails even for root.
        var blocker = folder.File("not-a-folder");
        await File.WriteAllTextAsync(blocker, "in the way");

        var result = await DesktopApp.RunInWindowAsync(
            ["--frames", "20", "--fixed-step", "--data-dir", folder.File("data"), "--screenshot-at", "10=" + Path.Combine(blocker, "shot.png")]);

        Assert.True(result.ExitCode == 1, result.ToString());
        // Looks for one matching line among any number, since this fault comes up in a run that
        // has already started.
        Assert.Contains(result.ErrorLines, line => line.Contains("Cannot save the screenshot", StringComparison.Ordinal));
    }

    [WindowFact]
    public async Task A_damaged_bundled_native_library_stops_the_window_start_with_one_line()
    {
        using var copy = new TemporaryDirectory();
        DesktopApp.CopyOutputTo(copy.Path);
        var damaged = Directory.EnumerateFiles(copy.Path, "libSDL2*", SearchOption.AllDirectories).ToList();
        // Without a match the loop would change nothing and the test would start an intact copy.
        Assert.NotEmpty(damaged);
        foreach (var library in damaged)
        {
            // Keeps the four-byte ELF signature and zeroes the other 60 bytes, so the library is
            // still found but cannot be loaded.
            await File.WriteAllBytesAsync(library, [0x7F, (byte)'E', (byte)'L', (byte)'F', .. new byte[60]]);
        }

        var result = await DesktopApp.RunInWindowAsync(copy.Path, ["--frames", "20", "--data-dir", copy.File("data")]);

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("native library", line, StringComparison.Ordinal);
    }
}
