/*
 * Starts a process without a shell, hands it its whole standard input, waits a bounded time, and
 * turns a failed start, a timeout or a nonzero exit code into an exception, so InfoZip and
 * PythonZip can take a normal return as success.
 */
using System.Diagnostics;

namespace Vellmora.Framework.Tests.ResourceManagement.Support;

/// <summary>Runs an archiving tool directly (no shell) and fails the test when it fails.</summary>
internal static class ExternalTool
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public static void Run(string fileName, string workingDirectory, IEnumerable<string> arguments, string? standardInput = null)
    {
        var startInfo = new ProcessStartInfo(fileName)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            startInfo.ArgumentList.Add(argument);
        }

        using var process = Process.Start(startInfo)
            ?? throw new InvalidOperationException($"Could not start {fileName}.");
        // Both outputs are read while the tool runs, because a tool that fills a pipe nobody reads
        // would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(standardInput ?? string.Empty);
        // Closing the input marks its end, which a tool that reads to the end, such as zip with
        // -z, waits for.
        process.StandardInput.Close();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} did not finish within {s_timeout}.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(
                $"{fileName} failed with exit code {process.ExitCode}:\n{error.GetAwaiter().GetResult()}{output.GetAwaiter().GetResult()}");
        }
    }
}
