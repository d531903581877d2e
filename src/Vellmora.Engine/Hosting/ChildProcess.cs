using System.ComponentModel;
using System.Diagnostics;

namespace Vellmora.Engine.Hosting;

/// <summary>
/// Runs a helper program (no shell) and collects its output, with a time limit that holds even when
/// the program writes nothing and never ends: both outputs are read in the background while the
/// limit runs, and a program past it is killed with everything it started.
/// </summary>
public static class ChildProcess
{
    /// <summary>Output beyond this many characters is dropped; no helper of ours prints more.</summary>
    public const int MaxOutputChars = 16 << 20;

    /// <summary>Runs <paramref name="fileName"/> with <paramref name="arguments"/>; never throws for the program's faults.</summary>
    public static ChildProcessResult Run(string fileName, IEnumerable<string> arguments, TimeSpan timeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(arguments);
        var start = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception error)
        {
            return ChildProcessResult.Failed($"{fileName} is not available ({error.Message})");
        }

        if (process is null)
        {
            return ChildProcessResult.Failed($"{fileName} did not start");
        }

        using (process)
        {
            process.StandardInput.Close();
            var output = ReadCapped(process.StandardOutput);
            var errors = ReadCapped(process.StandardError);
            if (!process.WaitForExit(timeout))
            {
                Kill(process);
                return ChildProcessResult.Failed($"{fileName} did not finish within {timeout.TotalSeconds:0.#} s and was stopped");
            }

            // The program has ended; its outputs close with it unless something it started holds them.
            var grace = TimeSpan.FromSeconds(1);
            var standardOutput = Finish(output, grace);
            var standardError = Finish(errors, grace);
            return new ChildProcessResult(process.ExitCode, standardOutput, standardError, null);
        }
    }

    private static Task<string> ReadCapped(StreamReader reader) => Task.Run(async () =>
    {
        var buffer = new char[8192];
        var text = new System.Text.StringBuilder();
        int read;
        while ((read = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (text.Length < MaxOutputChars)
            {
                text.Append(buffer, 0, Math.Min(read, MaxOutputChars - text.Length));
            }
        }

        return text.ToString();
    });

    private static string Finish(Task<string> reading, TimeSpan grace)
    {
        try
        {
            return reading.WaitAsync(grace).GetAwaiter().GetResult();
        }
        catch (Exception error) when (error is TimeoutException or IOException or ObjectDisposedException)
        {
            return string.Empty;
        }
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(TimeSpan.FromSeconds(5));
        }
        catch (Exception error) when (error is InvalidOperationException or Win32Exception)
        {
            // It ended on its own in the meantime.
        }
    }
}
