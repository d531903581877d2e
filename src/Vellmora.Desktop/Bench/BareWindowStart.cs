using System.Diagnostics;
using System.Globalization;

namespace Vellmora.Desktop.Bench;

/// <summary>
/// The floor's start-up: this executable started again with --bench-floor opens a bare window, and
/// prints how long after its start the first frame was presented.
/// </summary>
internal static class BareWindowStart
{
    public const string ResultPrefix = "bench-floor first_frame_ms=";

    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    /// <summary>The child's figure in milliseconds, or none when it could not be measured.</summary>
    public static double? Measure(bool fullscreen)
    {
        if (Environment.ProcessPath is not { } executable)
        {
            return null;
        }

        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };

        // Under `dotnet vellmora.dll` the process is the host: pass it the assembly again.
        if (Path.GetFileNameWithoutExtension(executable) == "dotnet")
        {
            start.ArgumentList.Add(typeof(BareWindowStart).Assembly.Location);
        }

        start.ArgumentList.Add("--bench-floor");
        if (fullscreen)
        {
            start.ArgumentList.Add("--fullscreen");
        }

        using var child = Process.Start(start);
        if (child is null)
        {
            return null;
        }

        try
        {
            child.ErrorDataReceived += static (_, _) => { };
            child.BeginErrorReadLine();
            var read = child.StandardOutput.ReadToEndAsync();
            if (!child.WaitForExit(s_timeout))
            {
                return null;
            }

            foreach (var line in read.Result.Split('\n'))
            {
                if (line.StartsWith(ResultPrefix, StringComparison.Ordinal)
                    && double.TryParse(line.AsSpan(ResultPrefix.Length).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var milliseconds))
                {
                    return milliseconds;
                }
            }

            return null;
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
        }
    }
}
