using System.Diagnostics;

namespace Vellmora.Desktop.Bench;

/// <summary>Time since the operating system started this process, and the most memory it has held.</summary>
internal static class ProcessClock
{
    public static TimeSpan SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.UtcNow - process.StartTime.ToUniversalTime();
    }

    /// <summary>The peak resident set, in MiB.</summary>
    public static double PeakResidentMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
