using System.Diagnostics;
using System.Globalization;
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Audio;

/// <summary>
/// "--record-audio" in the headless host: the file holds exactly the run's game time (N frames are N/60 s
/// of 48 kHz 16-bit stereo) with a complete header, however the run ends, and the start's ocean music
/// is in it.
/// </summary>
public sealed class AudioRecordingTests
{
    /// <summary>
    /// 800 sample frames for one game frame. The division leaves no remainder, so lengths can be
    /// compared exactly: 601 game frames give 480,800 sample frames.
    /// </summary>
    private const int FramesPerGameFrame = 48_000 / 60;

    // About -46 dBFS: far below any music, far above a silent mixer's zeros.
    private const double SilenceRms = 0.005;

    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    [InlineData(601)]
    public async Task A_headless_recording_lasts_exactly_the_runs_game_time(int frames)
    {
        using var folder = new TemporaryDirectory();
        var recording = folder.File("run.wav");

        var result = await RecordHeadless(folder, recording, "--frames", frames.ToString(CultureInfo.InvariantCulture));

        Assert.True(result.ExitCode == 0, result.ToString());
        var wav = WavFile.Read(recording);
        Assert.Equal((2, 48_000, 16), (wav.Channels, wav.SampleRate, wav.BitsPerSample));
        Assert.Equal(frames * FramesPerGameFrame, wav.Frames);
        Assert.Equal(frames / 60.0, wav.Seconds, precision: 9);
        AssertHeaderComplete(wav);
    }

    [Fact]
    public async Task The_recording_of_the_start_holds_the_ocean_music()
    {
        using var folder = new TemporaryDirectory();
        var recording = folder.File("start.wav");

        var result = await RecordHeadless(folder, recording, "--frames", "300");

        Assert.True(result.ExitCode == 0, result.ToString());
        var wav = WavFile.Read(recording);
        Assert.True(wav.Rms() > SilenceRms, $"RMS {wav.Rms():F5} over 5 s: the start is silent");

        // Still playing at the end: the music loops rather than stopping after its first pass.
        var lastSecond = wav with { Samples = wav.Samples[^(2 * 48_000)..] };
        // The slice above is 96,000 values long, one second of two channels at 48,000 each.
        Assert.True(lastSecond.Rms() > SilenceRms, $"RMS {lastSecond.Rms():F5} over the last second");
    }

    // Start, read the first day's pages and walk up the shore: the footsteps' pitches are drawn by chance.
    private const string WalkScript = "125 key Space\n762 key Space\n890 key Space\n986 key Space\n1366 hold Up 300\n";

    [Theory]
    [InlineData("", "", true)]
    [InlineData("7", "7", true)]
    [InlineData("7", "8", false)]
    public async Task Two_runs_of_one_input_script_record_the_same_bytes_unless_their_seeds_differ(string firstSeed, string secondSeed, bool same)
    {
        using var folder = new TemporaryDirectory();
        var script = folder.File("walk.txt");
        await File.WriteAllTextAsync(script, WalkScript);
        var recordings = new List<byte[]>();
        foreach (var (run, seed) in new[] { ("first", firstSeed), ("second", secondSeed) })
        {
            var recording = folder.File(run + ".wav");
            string[] seedArguments = seed.Length > 0 ? ["--seed", seed] : [];
            var result = await DesktopApp.RunAsync(
                ["--headless", "--frames", "1700", "--data-dir", folder.File(run), "--input-script", script, "--record-audio", recording, .. seedArguments]);
            Assert.True(result.ExitCode == 0, result.ToString());
            recordings.Add(await File.ReadAllBytesAsync(recording));
        }

        Assert.Equal(same, recordings[0].AsSpan().SequenceEqual(recordings[1]));
    }

    // The runner may have been started with Ctrl+C ignored (a background job does that), and a child
    // inherits that: Ctrl+C goes through env, which puts the default back before the game starts.
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public async Task A_quit_signal_ends_an_endless_run_with_a_complete_recording_of_whole_frames(string signal)
    {
        using var folder = new TemporaryDirectory();
        var recording = folder.File("interrupted.wav");
        var start = new ProcessStartInfo("env")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] command =
        [
            $"--default-signal={signal}", Path.Combine(DesktopApp.OutputDirectory, "vellmora"),
            "--headless", "--data-dir", folder.File("data"), "--record-audio", recording,
        ];
        foreach (var argument in command)
        {
            start.ArgumentList.Add(argument);
        }

        using var game = Process.Start(start)!;
        try
        {
            var output = game.StandardOutput.ReadToEndAsync();
            var error = game.StandardError.ReadToEndAsync();
            await WaitUntilRecording(recording, game);
            using (var send = Process.Start("kill", [$"-{signal}", game.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                await send.WaitForExitAsync();
            }

            using var deadline = new CancellationTokenSource(DesktopApp.DefaultTimeout);
            await game.WaitForExitAsync(deadline.Token);

            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{await output}\n{await error}");
            var wav = WavFile.Read(recording);
            AssertHeaderComplete(wav);
            Assert.True(wav.Frames > 0);
            Assert.Equal(0, wav.Frames % FramesPerGameFrame);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    [Fact]
    public async Task A_recording_that_cannot_be_created_ends_the_run_with_one_line_and_exit_1()
    {
        using var folder = new TemporaryDirectory();
        // The parent folder is never created, so the file cannot be opened.
        var recording = folder.File(Path.Combine("no-such-folder", "run.wav"));

        var result = await RecordHeadless(folder, recording, "--frames", "10");

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(recording, line, StringComparison.Ordinal);
    }

    private static Task<ProcessResult> RecordHeadless(TemporaryDirectory folder, string recording, params string[] more) =>
        DesktopApp.RunAsync(["--headless", "--data-dir", folder.File("data"), "--record-audio", recording, .. more]);

    /// <summary>The header's sizes, written at close, match the file: nothing was cut off.</summary>
    private static void AssertHeaderComplete(WavFile wav)
    {
        // The RIFF size leaves out its own first 8 bytes, the data size the whole 44-byte header.
        // One game frame is 3,200 bytes of sound: file 3,244, RIFF 3,236, data 3,200.
        Assert.Equal(wav.FileLength - 8, wav.RiffSize);
        Assert.Equal(wav.FileLength - 44, wav.DataSize);
    }

    private static async Task WaitUntilRecording(string path, Process game)
    {
        for (var waited = 0; waited < 600; waited++)
        {
            if (game.HasExited)
            {
                throw new InvalidOperationException($"The game ended with {game.ExitCode} before it recorded.");
            }

            if (File.Exists(path) && new FileInfo(path).Length > 44 * 1000)
            {
                return;
            }

            await Task.Delay(50);
        }

        throw new TimeoutException($"{path} was not written to within 30 s.");
    }
}
