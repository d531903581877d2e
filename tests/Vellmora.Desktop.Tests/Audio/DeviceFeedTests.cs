using System.Globalization;
using System.Text.RegularExpressions;
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Audio;

/// <summary>
/// The sound the device really played, against what the game says it sent: the window runs a minute
/// with OpenAL Soft writing its output to a wave file (a device with a 256-frame period), and the game
/// records every block it queued. Any gap, held sample or lost block shows as a difference. Shorter runs
/// check the latency the game reports with its own device period and with the player's, and that the
/// sound thread allocated nothing after its first feed.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed partial class DeviceFeedTests
{
    private const int Rate = 48000;

    /// <summary>A run of this many identical loud frames is a held sample, not music.</summary>
    private const int HeldFrames = 48;

    [WindowFact]
    public async Task A_minute_in_the_window_reaches_the_device_sample_for_sample_with_no_gap_and_under_50_ms()
    {
        using var folder = new TemporaryDirectory();
        var played = folder.File("device.wav");
        var sent = folder.File("sent.wav");
        var config = folder.File("alsoft.conf");
        File.WriteAllText(config, $"""
            [general]
            drivers = wave
            channels = stereo
            sample-type = int16
            frequency = {Rate}
            period_size = 256
            periods = 2
            output-limiter = false
            dither = false

            [wave]
            file = {played}
            """);

        var report = await RunOnWaveDeviceAsync(
            config, ["--frames", "3700", "--data-dir", folder.File("data"), "--record-audio", sent], TimeSpan.FromMinutes(5));
        Assert.True(double.Parse(report.Groups["mean"].Value, CultureInfo.InvariantCulture) < 50.0, report.Value);
        Assert.True(double.Parse(report.Groups["max"].Value, CultureInfo.InvariantCulture) < 50.0, report.Value);

        var device = WavFile.Read(played);
        var game = WavFile.Read(sent);
        Assert.True(game.Seconds >= 60.0, $"the game sent {game.Seconds:0.0} s");
        // The blocks still queued when the game stopped the device were sent but never played (OpenAL fades a
        // stopped source out), so the comparison ends where the device says it had got to.
        var offset = FirstSound(device) - FirstSound(game);
        var playedFrames = long.Parse(report.Groups["played"].Value, CultureInfo.InvariantCulture);
        var frames = (int)Math.Min(Math.Min(game.Frames, playedFrames), device.Frames - offset);
        Assert.True(frames >= 59 * Rate, $"only {frames / (double)Rate:0.0} s can be compared");
        var differs = FirstDifference(game, device, offset, frames);
        Assert.True(differs < 0, differs < 0 ? null : $"at {differs / (double)Rate:0.000} s the device played {device.Samples[(differs + offset) * 2]} where the game sent {game.Samples[differs * 2]}");
        var held = LongestHeldRun(device);
        Assert.True(held < HeldFrames, $"the device held one loud frame for {held} frames");
    }

    /// <summary>
    /// The game's own short device period (the alsoft.conf next to the executable) holds when the player set
    /// nothing, and a period the player gives OpenAL Soft (here through ALSOFT_CONF) still wins over it.
    /// </summary>
    [WindowTheory]
    [InlineData("", 0.0, 50.0)]
    [InlineData("period_size = 1024\nperiods = 3", 60.0, 1000.0)]
    public async Task The_reported_latency_follows_the_games_period_unless_the_player_sets_one(string playerKeys, double lowestMs, double highestMs)
    {
        using var folder = new TemporaryDirectory();
        var config = folder.File("player.conf");
        File.WriteAllText(config, $"[general]\n{playerKeys}\n[wave]\nfile = {folder.File("device.wav")}\n");

        var report = await RunOnWaveDeviceAsync(config, ["--frames", "600", "--data-dir", folder.File("data")], TimeSpan.FromMinutes(3));
        var mean = double.Parse(report.Groups["mean"].Value, CultureInfo.InvariantCulture);
        var max = double.Parse(report.Groups["max"].Value, CultureInfo.InvariantCulture);
        Assert.True(mean > lowestMs && max < highestMs, report.Value);
    }

    /// <summary>Runs the window on OpenAL Soft's wave backend with <paramref name="config"/> as ALSOFT_CONF; the game's
    /// "Audio output:" line, after checking the run ended well and the device never ran dry.</summary>
    private static async Task<Match> RunOnWaveDeviceAsync(string config, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var result = await DesktopApp.RunInWindowAsync(
            arguments, new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "wave" }, timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        var report = ReportLine().Match(result.Output);
        Assert.True(report.Success, $"no output report in:\n{result.Output}");
        Assert.True(report.Groups["underruns"].Value == "0", report.Value);
        // The sound thread feeds the device every few milliseconds; it must never make garbage.
        Assert.True(report.Groups["allocated"].Value == "0", report.Value);
        return report;
    }

    /// <summary>The first frame (of the game's recording) whose samples the device did not play within one step; -1 when none.</summary>
    private static long FirstDifference(WavFile game, WavFile device, long offset, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            for (var side = 0; side < 2; side++)
            {
                if (Math.Abs(game.Samples[(frame * 2) + side] - device.Samples[((frame + offset) * 2) + side]) > 1)
                {
                    return frame;
                }
            }
        }

        return -1;
    }

    [GeneratedRegex(@"latency (?<mean>[\d.]+) ms mean, (?<max>[\d.]+) ms at most.* (?<underruns>\d+) underruns, (?<played>\d+) frames played, (?<allocated>\d+) bytes allocated")]
    private static partial Regex ReportLine();

    private static long FirstSound(WavFile wav)
    {
        var index = Array.FindIndex(wav.Samples, sample => sample != 0);
        Assert.True(index >= 0, "the file is silent");
        return index / 2;
    }

    /// <summary>The longest stretch of frames that repeat one loud frame exactly.</summary>
    private static int LongestHeldRun(WavFile wav)
    {
        int longest = 0, run = 0;
        for (var frame = 1; frame < wav.Samples.Length / 2; frame++)
        {
            var left = wav.Samples[frame * 2];
            var right = wav.Samples[(frame * 2) + 1];
            var held = Math.Max(Math.Abs((int)left), Math.Abs((int)right)) > 64
                && left == wav.Samples[(frame - 1) * 2] && right == wav.Samples[((frame - 1) * 2) + 1];
            run = held ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        return longest;
    }
}
