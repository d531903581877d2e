using System.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.MonoGame.Hosting;
using Vellmora.Game;

namespace Vellmora.Desktop.Bench;

/// <summary>
/// The window host's figures: time from process start to the first presented frame and to the first
/// one that shows the scene after the start-up scene, then the frame rate and main-thread
/// allocations of a run of frames after a warm-up; quits when done.
/// </summary>
internal sealed class WindowBench
{
    /// <summary>Past the one-off start-up work (the start counter saves after 2 s), so only the steady frame is measured.</summary>
    public const int WarmUpFrames = 180;
    public const int MeasuredFrames = 300;

    private readonly WindowHost m_host;
    private readonly EngineRuntime m_runtime;
    private readonly TextWriter m_output;
    private bool m_sawNextScene;
    private long m_framesDrawn;
    private long m_started;
    private long m_bytesBefore;

    public WindowBench(WindowHost host, EngineRuntime runtime, TextWriter output)
    {
        m_host = host;
        m_runtime = runtime;
        m_output = output;
    }

    public void Attach() => m_host.FrameDrawn = OnFrameDrawn;

    private void OnFrameDrawn(long frame)
    {
        m_framesDrawn++;
        if (m_framesDrawn == 1)
        {
            m_output.WriteLine(HeadlessBench.Line($"start-up to first drawn frame: {ProcessClock.SinceStart().TotalMilliseconds:F0} ms"));
        }

        var scene = m_runtime.Scenes.Active.Name;
        if (!m_sawNextScene && scene != GameSetup.FirstScene)
        {
            m_sawNextScene = true;
            m_output.WriteLine(HeadlessBench.Line($"start-up to first drawn frame of {scene}: {ProcessClock.SinceStart().TotalMilliseconds:F0} ms"));
        }

        if (m_framesDrawn == WarmUpFrames)
        {
            m_bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            m_started = Stopwatch.GetTimestamp();
        }
        else if (m_framesDrawn == WarmUpFrames + MeasuredFrames)
        {
            var elapsed = Stopwatch.GetElapsedTime(m_started);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - m_bytesBefore;
            m_output.WriteLine(HeadlessBench.Line($"window: {MeasuredFrames / elapsed.TotalSeconds:F1} frames/s over {MeasuredFrames} frames"));
            m_output.WriteLine(HeadlessBench.Line($"window allocated per frame: {(double)bytes / MeasuredFrames:F1} bytes"));
            m_host.Exit();
        }
    }
}
