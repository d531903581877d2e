using System.Diagnostics;

namespace Vellmora.Desktop.Bench;

/// <summary>Time since the operating system started this process.</summary>
internal static class ProcessClock
{
    public static TimeSpan SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.UtcNow - process.StartTime.ToUniversalTime();
    }
}
