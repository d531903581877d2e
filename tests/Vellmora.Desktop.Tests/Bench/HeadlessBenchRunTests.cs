/*
 * Runs the built game once as a separate process in headless bench mode and checks the JSON
 * figures it leaves behind. The home directories are redirected through environment variables into
 * a temporary folder, which lets the last check see whether the bench wrote where a player's data
 * would go. The exit code and the JSON's fault entry are checked before the figures, so a failed
 * run reports its own reason first.
 */
using System.Text.Json;
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Bench;

/// <summary>
/// The headless bench plays its route through the real game to the ending, measures every state and
/// writes the figures as JSON, in a directory of its own: the player's saves are not touched.
/// </summary>
public sealed class HeadlessBenchRunTests
{
    [Fact]
    public async Task The_route_reaches_every_state_and_the_figures_are_written_without_touching_the_players_data()
    {
        using var folder = new TemporaryDirectory();
        var figures = folder.File("bench.json");
        var home = folder.File("home");
        var environment = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
            ["XDG_STATE_HOME"] = Path.Combine(home, "state"),
            ["XDG_CACHE_HOME"] = Path.Combine(home, "cache"),
        };

        var result = await DesktopApp.RunAsync(DesktopApp.OutputDirectory, ["--headless", "--bench", "--bench-out", figures], environment: environment);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("stopped early", result.Output, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(await File.ReadAllTextAsync(figures));
        var root = json.RootElement;
        // TryGetProperty runs before the message is built, so a fault's own text becomes the
        // failure message.
        Assert.False(root.TryGetProperty("fault", out var fault), fault.ToString());
        Assert.Equal([640, 1136], root.GetProperty("size").EnumerateArray().Select(e => e.GetInt32()));
        Assert.True(root.GetProperty("title_live_ms").GetDouble() > 0);
        Assert.True(root.GetProperty("peak_rss_mb").GetDouble() > 0);
        var states = root.GetProperty("states");
        Assert.Equal(["title", "walking", "dialog", "lighthouse", "ending"], states.EnumerateObject().Select(s => s.Name));
        foreach (var state in states.EnumerateObject())
        {
            var s = state.Value;
            Assert.True(s.GetProperty("frames").GetInt32() > 30, $"{state.Name} was measured over {s.GetProperty("frames")} frames");
            // These ranges tie the figures to each other instead of to fixed times, which differ
            // by machine: 0 <= median <= p99 <= max.
            Assert.InRange(s.GetProperty("median_ms").GetDouble(), 0, s.GetProperty("p99_ms").GetDouble());
            Assert.InRange(s.GetProperty("p99_ms").GetDouble(), 0, s.GetProperty("max_ms").GetDouble());
            Assert.InRange(s.GetProperty("frames_over_16_7_ms").GetInt32(), 0, s.GetProperty("frames").GetInt32());
            Assert.InRange(s.GetProperty("allocating_frames").GetInt32(), 0, s.GetProperty("frames").GetInt32());
        }

        // A missing or empty home passes; a single entry at any depth, even an empty directory,
        // fails.
        Assert.False(Directory.Exists(home) && Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).Any(), "the bench wrote into the player's directories");
    }
}
