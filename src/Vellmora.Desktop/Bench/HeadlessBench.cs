using System.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Ui;

namespace Vellmora.Desktop.Bench;

/// <summary>
/// The bench route in the headless host: each frame's time and the bytes it allocated on this thread,
/// per state; the route's own work between frames is not counted.
/// </summary>
internal static class HeadlessBench
{
    public static BenchRecord Run(EngineRuntime runtime)
    {
        var host = new HeadlessHost(runtime);
        var route = new BenchRoute(runtime);
        var record = new BenchRecord((int)Canvas.DesignSize.X, (int)Canvas.DesignSize.Y);
        var first = true;
        while (!route.Finished && !runtime.Application.QuitRequested)
        {
            var state = route.Next(host.Input);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.Step();
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (first)
            {
                first = false;
                record.FirstFrameMs = ProcessClock.SinceStart().TotalMilliseconds;
            }

            if (route.TitleLiveFrame is not null && record.TitleLiveMs is null)
            {
                record.TitleLiveMs = ProcessClock.SinceStart().TotalMilliseconds;
            }

            record.Add(state, elapsed, bytes, 0, runtime.Time.FrameCount);
        }

        record.Fault = route.Fault;
        record.PeakRssMb = ProcessClock.PeakResidentMegabytes();
        return record;
    }
}
