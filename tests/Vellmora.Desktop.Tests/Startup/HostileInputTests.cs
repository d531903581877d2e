/*
 * Runs the built game as a child process with input or surroundings it cannot work with, then
 * judges it by its exit code, the lines on standard error and, where both streams are lost, its
 * log file. Every test creates its own temporary directory first, so the runs leave no files in
 * one another's way. In the script test the kind selects how the file is built, and the expected
 * text selects which refusal must be reported.
 */
using Vellmora.Desktop.Tests.Support;
using Vellmora.Tests.Shared;

namespace Vellmora.Desktop.Tests.Startup;

/// <summary>
/// Files and environments a hostile user or a broken machine hands the game: each ends with one clear
/// line and exit code 1 (or 2 for a command line mistake), never a crash, a hang or a flood of log.
/// </summary>
public sealed class HostileInputTests
{
    /// <summary>What is put where the input script is read, and what the one line says.</summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "larger than any script", "more than" },
        { "the endless device", "not a regular file" },
        { "a FIFO nobody writes", "not a regular file" },
        { "a line of ten million characters", "longer than" },
        { "terminal escape codes", "unknown action" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task A_hostile_input_script_is_refused_in_one_short_clean_line(string kind, string expected)
    {
        using var folder = new TemporaryDirectory();
        var script = folder.File("script.txt");
        switch (kind)
        {
            case "larger than any script":
                using (var sparse = File.Create(script))
                {
                    // 2L << 30 is 2,147,483,648 bytes, one more than int.MaxValue; without the L
                    // the shift would overflow to a negative length. No content is written, only
                    // the length is set.
                    sparse.SetLength(2L << 30);
                }

                break;
            case "the endless device":
                // Reading this link never reaches an end, so a game that tried would run into the
                // two-minute limit and fail with a TimeoutException.
                File.CreateSymbolicLink(script, "/dev/zero");
                break;
            case "a FIFO nobody writes":
                // Opening a FIFO to read blocks until a writer appears, so the refusal has to come
                // before a plain open.
                SpecialFiles.Make(script, SpecialFiles.Kind.Fifo);
                break;
            case "a line of ten million characters":
                await File.WriteAllTextAsync(script, "10 key " + new string('A', 10_000_000));
                break;
            // Takes the escape code case, and would also take a new kind added to Scripts without
            // a case of its own.
            default:
                await File.WriteAllTextAsync(script, "10 \u001b[2J\u001b]0;owned\u0007 Space\n");
                break;
        }

        var result = await DesktopApp.RunAsync("--headless", "--frames", "5", "--data-dir", folder.File("data"), "--input-script", script);

        Assert.True(result.ExitCode == 1, $"{kind}: {result}");
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // Keeps the message from echoing the script: the ten-million-character line would break
        // this limit, the escape codes the check below.
        Assert.True(line.Length < 400, $"{kind}: a line of {line.Length} characters");
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }

    [Fact]
    public async Task A_recording_onto_a_full_device_stops_with_one_line_and_exit_1()
    {
        using var folder = new TemporaryDirectory();

        // /dev/full can be opened, but every write to it fails as if the disk were full.
        var result = await DesktopApp.RunAsync("--headless", "--frames", "120", "--data-dir", folder.File("data"), "--record-audio", "/dev/full");

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("/dev/full", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// DesktopApp puts the program and its arguments after the wrapper's, so sh sees them as $0 and
    /// $@. With exec the game replaces the shell, and the exit code is its own.
    /// </summary>
    [Fact]
    public async Task Standard_outputs_on_a_full_device_do_not_stop_the_game()
    {
        using var folder = new TemporaryDirectory();

        // Both outputs go to a device that refuses every write; so does every log line to them.
        var result = await DesktopApp.RunAsync(
            DesktopApp.OutputDirectory,
            ["--headless", "--frames", "30", "--data-dir", folder.File("data")],
            wrapper: "sh",
            wrapperArguments: ["-c", "exec \"$0\" \"$@\" >/dev/full 2>/dev/full"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("[info]", await File.ReadAllTextAsync(folder.File("data/state/vellmora.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/dev/null")]
    [InlineData("a regular file")]
    public async Task A_data_directory_that_is_a_file_is_refused_in_one_line(string given)
    {
        using var folder = new TemporaryDirectory();
        var dataDirectory = given;
        // This value is only a marker and is swapped for a real path; /dev/null is passed as it
        // stands.
        if (given == "a regular file")
        {
            dataDirectory = folder.File("saves");
            await File.WriteAllTextAsync(dataDirectory, "not a directory");
        }

        var result = await DesktopApp.RunAsync("--headless", "--frames", "5", "--data-dir", dataDirectory);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("is a file, not a directory", Assert.Single(result.ErrorLines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("relative-home", "--data-dir")]
    public async Task Without_an_absolute_home_the_start_is_refused_in_one_line(string home, string expected)
    {
        using var folder = new TemporaryDirectory();

        // No --data-dir is given, so the environment has to decide; these entries replace any
        // inherited from the developer's session.
        var result = await DesktopApp.RunAsync(
            DesktopApp.OutputDirectory,
            ["--headless", "--frames", "5"],
            environment: new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "", ["XDG_STATE_HOME"] = "", ["XDG_CACHE_HOME"] = "" });

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains(expected, Assert.Single(result.ErrorLines), StringComparison.Ordinal);
    }
}
