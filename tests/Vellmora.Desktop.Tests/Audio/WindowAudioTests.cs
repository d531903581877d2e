using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Audio;

/// <summary>
/// The window host's sound without a sound card: OpenAL's null backend (a device that plays into
/// nothing) and no backend at all (no device). Either way the game runs, says at most one line about
/// audio, and a recording of what it sent still comes out complete.
/// </summary>
public sealed class WindowAudioTests
{
    [WindowTheory]
    [InlineData("null")]
    [InlineData("no-such-backend")]
    public async Task The_window_runs_without_a_sound_card_and_says_so_at_most_once(string drivers)
    {
        using var folder = new TemporaryDirectory();
        var shot = folder.File("frame-90.png");
        var recording = folder.File("window.wav");

        var result = await DesktopApp.RunInWindowAsync(
            ["--frames", "120", "--screenshot-at", $"90={shot}", "--data-dir", folder.File("data"), "--record-audio", recording],
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = drivers });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Screenshot saved: {shot}", result.Output, StringComparison.Ordinal);
        // A gap when a loaded machine starves the sound thread is not a line about the card;
        // the device feed tests judge the gaps.
        var audioLines = (result.Output + "\n" + result.Error)
            .Split('\n')
            .Where(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase) || line.Contains("openal", StringComparison.OrdinalIgnoreCase))
            .Where(line => !line.Contains("Audio output ran dry", StringComparison.Ordinal))
            .ToArray();
        Assert.True(audioLines.Length <= 1, string.Join('\n', audioLines));

        var wav = WavFile.Read(recording);
        Assert.Equal(wav.FileLength - 44, wav.DataSize);
        Assert.True(wav.Frames > 0, "nothing was recorded");
    }
}
