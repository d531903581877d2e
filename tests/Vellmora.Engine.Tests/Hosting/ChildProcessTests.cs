/*
 * Runs real Unix commands through ChildProcess.Run and checks the result for a clean end, a
 * non-zero exit, a program that does not exist and one that overruns its limit. Run reports all of
 * these in its result and does not throw.
 */
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Tests.Hosting;

public sealed class ChildProcessTests
{
    [Fact]
    public void A_helper_that_never_ends_nor_writes_is_stopped_at_the_limit()
    {
        // The read of its output would block for good; the limit must fire anyway.
        var result = ChildProcess.Run("sleep", ["600"], TimeSpan.FromMilliseconds(200));

        Assert.False(result.Succeeded);
        Assert.Contains("did not finish", result.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// printf receives a backslash and an "n" and makes the line break itself. A program that could
    /// not start has exit code -1.
    /// </summary>
    [Theory]
    [InlineData("printf", new[] { "one\\ntwo" }, 0, "one\ntwo", null)]
    [InlineData("sh", new[] { "-c", "echo oops >&2; exit 3" }, 3, "", "not 0")]
    [InlineData("vellmora-no-such-helper", new string[0], -1, "", "is not available")]
    public void A_helper_gives_its_exit_code_and_outputs_or_why_it_gave_none(string program, string[] arguments, int exitCode, string output, string? problem)
    {
        var result = ChildProcess.Run(program, arguments, TimeSpan.FromSeconds(30));

        Assert.Equal(exitCode, result.ExitCode);
        Assert.Equal(output, result.Output);
        // Null means success and "not 0" is only a marker for the exit-code case; other values are
        // text that Problem must contain.
        switch (problem)
        {
            case null:
                Assert.True(result.Succeeded);
                break;
            case "not 0":
                Assert.False(result.Succeeded);
                Assert.Equal("oops\n", result.Errors);
                break;
            default:
                Assert.Contains(problem, result.Problem, StringComparison.Ordinal);
                break;
        }
    }
}
