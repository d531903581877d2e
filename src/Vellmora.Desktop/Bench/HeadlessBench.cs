using System.Diagnostics;
using System.Globalization;
using Vellmora.Engine.Hosting;

namespace Vellmora.Desktop.Bench;

/// <summary>
/// Start-up time, frame rate and allocations of the real scenes in the headless host: the first frame,
/// a warm-up, then a long run of idle frames measured for time and bytes allocated on this thread.
/// </summary>
internal static class HeadlessBench
{
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 20_000;

    public static void Run(EngineRuntime runtime, TextWriter output)
    {
        var host = new HeadlessHost(runtime);
        host.Step();
        var startUp = ProcessClock.SinceStart();
        host.RunFrames(WarmUpFrames);

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        var frames = host.RunFrames(MeasuredFrames);
        var elapsed = Stopwatch.GetElapsedTime(started);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var scene = runtime.Scenes.Active.Name;
        output.WriteLine(Line($"start-up to first frame: {startUp.TotalMilliseconds:F0} ms"));
        output.WriteLine(Line($"idle {scene}: {frames / elapsed.TotalSeconds:F0} frames/s over {frames} frames"));
        output.WriteLine(Line($"allocated per steady frame: {(double)bytes / Math.Max(frames, 1):F1} bytes ({bytes} bytes in {frames} frames)"));
    }

    internal static string Line(FormattableString figure) => "bench: " + figure.ToString(CultureInfo.InvariantCulture);
}
