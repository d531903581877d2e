/*
 * Runs the desktop application with a command line and judges it by its exit code, its two output
 * streams and the files it leaves. A refused command line exits with 2, a malformed input script
 * with 1, and a run that does what was asked with 0. Tests that need files make a temporary folder
 * and pass it as the data directory, so the log can be read from there once the run has ended.
 */
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Startup;

/// <summary>The built executable's answers to command lines, as a user sees them.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row gives a fragment expected on stderr, then the arguments. Several sit on a limit:
    /// 18446744073709551616 is 2^64, one more than an unsigned 64-bit number holds, and a single
    /// space counts as an empty value just as "" does. In the last row the argument holds a real
    /// escape character, while the expected text has a backslash and u001B spelled out, so the
    /// message must not pass the control character on to the terminal.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--bogus'", "--bogus")]
    [InlineData("Unrecognized command or argument 'extra'", "--headless", "extra")]
    [InlineData("the number of frames must be a whole number from 1", "--frames", "0")]
    [InlineData("--screenshot-at needs the window", "--headless", "--screenshot-at", "10=shot.png")]
    [InlineData("frame 200 comes after the last frame", "--frames", "120", "--screenshot-at", "200=shot.png")]
    [InlineData("is not FRAME=FILE", "--screenshot-at", "shot.png")]
    [InlineData("--fullscreen and --windowed cannot both be given", "--fullscreen", "--windowed")]
    [InlineData("--sound-cues maybe: give on or off", "--sound-cues", "maybe")]
    [InlineData("--seed -1: the seed must be a whole number", "--seed", "-1")]
    [InlineData("--dump-scene 0: the frame must be a whole number from 1", "--dump-scene", "0")]
    [InlineData("--dump-scene 20: the frame comes after the last frame", "--frames", "10", "--dump-scene", "20")]
    [InlineData("--seed 0x10: the seed must be a whole number", "--seed", "0x10")]
    [InlineData("--seed 18446744073709551616: the seed must be a whole number", "--seed", "18446744073709551616")]
    [InlineData("--data-dir: the value is empty", "--headless", "--data-dir", "")]
    [InlineData("--input-script: the value is empty", "--headless", "--input-script", " ")]
    [InlineData("--record-audio: the value is empty", "--headless", "--record-audio", "")]
    [InlineData("--lang: the value is empty", "--lang", "")]
    [InlineData("--preview \"\\u001B[2Jnonsense", "--preview", "\u001b[2J" + "nonsense-level-name-long-enough-to-be-cut-short-in-the-line-that-names-it-to-the-user")]
    public async Task A_wrong_command_line_prints_the_problem_and_the_usage_on_stderr_and_exits_2(string problem, params string[] arguments)
    {
        var result = await DesktopApp.RunAsync(arguments);

        // The whole result is the failure message, so a wrong exit code also shows what the run
        // printed.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(problem, result.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", result.Error, StringComparison.Ordinal);
        Assert.Contains("--screenshot-at <FRAME=FILE>", result.Error, StringComparison.Ordinal);
        // Problem and usage go to stderr alone, so a program reading stdout gets nothing from a
        // refused run.
        Assert.Equal(string.Empty, result.Output);
    }

    [Fact]
    public async Task An_unknown_language_is_refused_with_exit_2()
    {
        var result = await DesktopApp.RunAsync("--headless", "--frames", "1", "--lang", "fr");

        Assert.True(result.ExitCode == 2, result.ToString());
        // The refused value must be quoted back after its option.
        Assert.Contains("--lang \"fr\"", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Version_prints_the_version_and_exits_0()
    {
        var result = await DesktopApp.RunAsync("--version");

        Assert.True(result.ExitCode == 0, result.ToString());
        // Only the start is compared, so anything that follows 0.1.0 is accepted.
        Assert.StartsWith("0.1.0", result.Output.Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Help_lists_every_option_on_stdout()
    {
        var result = await DesktopApp.RunAsync("--help");

        Assert.True(result.ExitCode == 0, result.ToString());
        // Help that was asked for is read from stdout, unlike the usage text after a mistake. An
        // option missing here fails the test by its name.
        foreach (var option in new[] { "--headless", "--frames", "--screenshot-at", "--lang", "--fullscreen", "--windowed", "--data-dir", "--input-script", "--fixed-step", "--record-audio", "--bench", "--preview", "--seed", "--dump-scene", "--version" })
        {
            Assert.Contains(option, result.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_malformed_input_script_line_is_named_in_one_line_and_exits_1()
    {
        using var folder = new TemporaryDirectory();
        var script = folder.File("input.txt");
        await File.WriteAllTextAsync(script, "# walk, then nonsense\n10 key Space\n\n20 jump 3 4\n");

        var result = await DesktopApp.RunAsync("--headless", "--frames", "30", "--data-dir", folder.Path, "--input-script", script);

        Assert.True(result.ExitCode == 1, result.ToString());
        // Exactly one line on stderr, so a stack trace or a second message would fail here; the
        // checks below all look at that same line.
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(script, line, StringComparison.Ordinal);
        Assert.Contains("line 4", line, StringComparison.Ordinal);
        Assert.Contains("20 jump 3 4", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_headless_run_plays_the_scenes_for_the_frames_asked_and_logs_to_the_data_directory()
    {
        using var folder = new TemporaryDirectory();
        var script = folder.File("input.txt");
        await File.WriteAllTextAsync(script, "5 key Space\n6 down 320 900\n8 up 320 900\n");

        // The region is dropped from the language: ja-JP is given, and the log must name ja.
        var result = await DesktopApp.RunAsync("--headless", "--frames", "30", "--data-dir", folder.Path, "--input-script", script, "--lang", "ja-JP");

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = await File.ReadAllTextAsync(Path.Combine(folder.Path, "state", "vellmora.log"));
        Assert.Contains("Language: ja", log, StringComparison.Ordinal);
        Assert.Contains("Scene 'Main' loaded.", log, StringComparison.Ordinal);
        // Exit code 0 alone does not show a clean run, so the log must also be free of error
        // entries.
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Dump_scene_writes_the_scene_trees_after_its_frame_and_the_run_goes_on()
    {
        using var folder = new TemporaryDirectory();

        // Frame 30 of 40 leaves ten frames to run after the dump, so the exit code also covers the
        // part that follows it.
        var result = await DesktopApp.RunAsync("--headless", "--frames", "40", "--data-dir", folder.Path, "--dump-scene", "30");

        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = result.Output.Split('\n');
        // Exactly one heading may appear, so a dump repeated on later frames would fail.
        Assert.Single(lines, line => line.StartsWith("# scene tree after frame 30", StringComparison.Ordinal));
        // This compares whole lines, so the scene's line must be exactly this text; the checks
        // below search within a line.
        Assert.Contains("scene Main", lines);
        Assert.Contains(lines, line => line.Contains("SalvikGameManager activated", StringComparison.Ordinal));
        // Trimming removes the indentation, and both conditions must hold for the same line, so
        // the order belongs to this canvas and not to another.
        Assert.Contains(lines, line => line.Trim().StartsWith("DialogCanvas", StringComparison.Ordinal) && line.Contains("Canvas order 50", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("UiRect [0 0 640x1136]", StringComparison.Ordinal));
    }
}
