/*
 * Runs one child process to its end under a time limit and returns its exit code with both output
 * streams as text. A run over the limit is killed and reported as a TimeoutException, not as a
 * result.
 */
using System.Diagnostics;

namespace Vellmora.Desktop.Tests.Support;

/// <summary>Starts a program with its arguments as they are (no shell) and collects what it prints.</summary>
internal static class ProcessRunner
{
    public static async Task<ProcessResult> RunAsync(string program, IReadOnlyList<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Set before the caller's variables, so a caller can still override it.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        process.StandardInput.Close();
        // Both reads start before the wait; a child that filled an unread pipe would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(deadline.Token);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} ran longer than {timeout}.");
        }
        finally
        {
            if (!process.HasExited)
            {
                // The whole tree has to go, because the program may be a wrapper shell with the
                // game as its child.
                process.Kill(entireProcessTree: true);
            }
        }

        return new ProcessResult(process.ExitCode, await output, await error);
    }
}
