/*
 * Checks how the command line is parsed, running the tool inside the test process. Three outcomes
 * are kept apart: wrong usage gives 2 with the usage on standard error, a request for help gives 0
 * with the usage on standard output, and a well-formed command that fails at its work gives 1.
 */
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Commands;

public sealed class UsageTests
{
    /// <summary>
    /// The bare InlineData passes no arguments at all. The others cover a missing, repeated,
    /// unknown or valueless option and too few or too many names.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("pack")]
    [InlineData("build")]
    [InlineData("build", "--content", "content")]
    [InlineData("build", "--out", "out.pak", "--content")]
    [InlineData("build", "--content", "a", "--content", "b", "--out", "c.pak")]
    [InlineData("build", "--content", "a", "--out", "c.pak", "extra")]
    [InlineData("build", "--colour", "blue")]
    [InlineData("list")]
    [InlineData("list", "a.pak", "Data", "*", "more")]
    [InlineData("list", "a.pak", "-r")]
    [InlineData("cat", "a.pak")]
    public void BadUsageShowsTheUsageWithExitCodeTwo(params string[] arguments)
    {
        ToolRun run = ToolRunner.InProcess(arguments);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("Vellmora.Content: ", run.ErrorLines[0], StringComparison.Ordinal);
        Assert.Contains("Usage: Vellmora.Content <command>", run.StandardError, StringComparison.Ordinal);
        Assert.Empty(run.StandardOutput);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("cat", "a.pak", "--help")]
    public void HelpShowsTheUsageOnStandardOutput(params string[] arguments)
    {
        ToolRun run = ToolRunner.InProcess(arguments);

        Assert.Equal((0, ""), (run.ExitCode, run.StandardError));
        Assert.StartsWith("Usage: Vellmora.Content <command>", run.OutputText, StringComparison.Ordinal);
    }

    [Fact]
    public void ArgumentsAfterTheEndOfOptionsAreNames()
    {
        // After -- the text --help is the package path and x the entry. Exit code 1 with a
        // missing-file message shows that parsing succeeded and only opening the file failed.
        ToolRun run = ToolRunner.InProcess("cat", "--", "--help", "x");

        Assert.Equal((1, "--help: no such file"), (run.ExitCode, run.StandardError.TrimEnd()));
    }
}
