/*
 * Checks the display decision twice: directly, through a lookup function that stands in for the
 * environment, and from outside, by starting the game with the three display variables blanked.
 * The direct test never touches the variables of the test process.
 */
using Vellmora.Desktop.Startup;
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Startup;

/// <summary>Without a display the window run stops at once with one line saying how to run headless.</summary>
public sealed class NoDisplayTests
{
    public static TheoryData<string?, string?, string?, bool> Environments => new()
    {
        { null, null, null, false },
        { "", " ", "", false },
        { ":0", null, null, true },
        { null, "wayland-0", null, true },
        { null, null, "offscreen", true },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void A_display_is_one_the_environment_names(string? display, string? wayland, string? videoDriver, bool expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            ["SDL_VIDEODRIVER"] = videoDriver,
        };

        // GetValueOrDefault returns null for a name that is not in the dictionary as well as for
        // one stored as null.
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData]
    [InlineData("--frames", "600", "--lang", "ja")]
    public async Task The_window_run_without_a_display_prints_one_line_and_exits_1(params string[] arguments)
    {
        using var data = new TemporaryDirectory();
        // Overrides what the child would inherit, so the test also holds on a machine with a
        // desktop session.
        var empty = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "", ["SDL_VIDEODRIVER"] = "" };

        var result = await DesktopApp.RunAsync(DesktopApp.OutputDirectory, [.. arguments, "--data-dir", data.Path], environment: empty);

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("no display found", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        // The message belongs on standard error alone; even a blank line on standard output fails
        // here.
        Assert.Equal(string.Empty, result.Output);
    }
}
