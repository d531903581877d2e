using System.Globalization;
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Hosting;

/// <summary>
/// The window tests' virtual screen gives the command a display, hands back its exit status and stops its
/// X server before it returns, however the command ended, so no test leaves a server running.
/// </summary>
public sealed class VirtualScreenTests
{
    [WindowTheory]
    [InlineData("exit 0", 0)]
    [InlineData("exit 3", 3)]
    [InlineData("kill -9 $$", 137)]
    public async Task The_command_gets_a_display_of_its_own_and_its_server_is_gone_after_it(string ending, int status)
    {
        var result = await ProcessRunner.RunAsync(
            VirtualScreen.Program,
            [.. VirtualScreen.Arguments, "/bin/sh", "-c", "echo \"$DISPLAY\"; " + ending],
            TimeSpan.FromMinutes(1));

        Assert.True(result.ExitCode == status, result.ToString());
        var display = result.Output.Trim();
        Assert.StartsWith(":", display, StringComparison.Ordinal);
        var number = int.Parse(display.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture);

        // Xvfb holds this lock file for as long as it serves the display.
        Assert.False(File.Exists($"/tmp/.X{number}-lock"), $"the server of {display} is still running");
    }
}
