using System.Diagnostics;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.MonoGame.Hosting;

namespace Vellmora.Desktop.Bench;

/// <summary>
/// The bench route in the window, unpaced and at a fixed 1/60 s a frame (so it plays the same frames as
/// headless): each frame's time from one present to the next, the bytes it allocated on the game thread
/// (the route's own work left out) and its draw calls, per state. Blocks of bare frames (clear and
/// present only) are interleaved through the run as the floor. Quits when the route is over.
/// </summary>
internal sealed class WindowBench
{
    /// <summary>Bare frames after every <see cref="FramesBetweenFloorBlocks"/> frames of the route.</summary>
    public const int FloorBlockFrames = 60;

    public const int FramesBetweenFloorBlocks = 500;

    private readonly EngineRuntime m_runtime;
    private readonly BenchRoute m_route;
    private WindowHost? m_host;
    private BenchState m_state;
    private long m_routeBytes;
    private long m_frameStarted;
    private long m_bytesBefore;
    private int m_framesDrawn;
    private int m_routeFramesSinceFloor;
    private int m_floorFramesLeft;
    private bool m_bareFrame;

    public WindowBench(EngineRuntime runtime)
    {
        m_runtime = runtime;
        m_route = new BenchRoute(runtime);
        Record = new BenchRecord(0, 0) { Floor = new FrameSamples() };
    }

    public BenchRecord Record { get; }

    /// <summary>The window options the bench needs: unpaced, fixed step, its route at the keys.</summary>
    public WindowHostOptions Options(bool fullscreen, IAudioSink? audioTap) => new()
    {
        StartFullscreen = fullscreen,
        Unpaced = true,
        FixedStep = true,
        InputDriver = Drive,
        AudioTap = audioTap,
    };

    public void Attach(WindowHost host)
    {
        m_host = host;
        host.FrameDrawn = OnFrameDrawn;
    }

    private void Drive(InputFrame input)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_state = m_route.Next(input);
        m_routeBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void OnFrameDrawn(long frame)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - m_bytesBefore - m_routeBytes;
        var host = m_host!;
        if (Record.FirstFrameMs == 0 && host.LastFramePresented)
        {
            Record.FirstFrameMs = ProcessClock.SinceStart().TotalMilliseconds;
            var size = host.BackBufferSize;
            (Record.Width, Record.Height) = (size.X, size.Y);
        }

        if (++m_framesDrawn > 1)
        {
            var milliseconds = Stopwatch.GetElapsedTime(m_frameStarted, now).TotalMilliseconds;
            if (m_bareFrame)
            {
                Record.Floor!.Add(milliseconds, bytes, host.LastDrawCalls);
            }
            else
            {
                Record.Add(m_state, milliseconds, bytes, host.LastDrawCalls, frame);
            }
        }

        if (m_route.TitleLiveFrame is not null && Record.TitleLiveMs is null)
        {
            Record.TitleLiveMs = ProcessClock.SinceStart().TotalMilliseconds;
        }

        PlanNextFrame(host);
        m_routeBytes = 0;
        m_bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        m_frameStarted = Stopwatch.GetTimestamp();
    }

    /// <summary>A block of bare frames now and then, and a last one once the route is over; then quits.</summary>
    private void PlanNextFrame(WindowHost host)
    {
        if (m_floorFramesLeft > 0)
        {
            m_floorFramesLeft--;
        }
        else if (m_route.Finished || m_runtime.Application.QuitRequested)
        {
            if (m_bareFrame || Record.Floor!.Frames >= FloorBlockFrames * 4)
            {
                Record.Fault = m_route.Fault;
                Record.PeakRssMb = ProcessClock.PeakResidentMegabytes();
                host.Exit();
                return;
            }

            m_floorFramesLeft = FloorBlockFrames * 4;
        }
        else if (++m_routeFramesSinceFloor >= FramesBetweenFloorBlocks)
        {
            m_routeFramesSinceFloor = 0;
            m_floorFramesLeft = FloorBlockFrames;
        }

        m_bareFrame = m_floorFramesLeft > 0;
        host.BareFrames = m_bareFrame;
    }
}
