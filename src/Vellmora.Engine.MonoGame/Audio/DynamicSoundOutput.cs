using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.MonoGame.Audio;

/// <summary>
/// Streams the runtime's mixer to the sound device through one <see cref="DynamicSoundEffectInstance"/>
/// (16-bit stereo at the mixer's rate). The mixer runs on the device's clock: every
/// <see cref="Pump"/> renders exactly the blocks the device has consumed since the last one. With no
/// device the output discards the sound at the wall clock's pace instead, so sources still end on time.
/// Create it, call <see cref="Pump"/> once per update on the game thread, and dispose it on exit.
/// <para>
/// The device starts playing once the game runs steadily (<see cref="SteadyPumpsBeforeStart"/> top-ups
/// in a row, each within the queue's length of the one before): the first frames build the first
/// screens and stall for longer than the queue lasts (measured: 150 ms), which would be heard as a gap
/// right at the start. Until then the mixer waits, so no sound is lost, only started a moment later.
/// </para>
/// </summary>
public sealed class DynamicSoundOutput : IDisposable
{
    /// <summary>Frames per submitted buffer: 5.3 ms at 48 kHz.</summary>
    public const int BlockFrames = 256;

    /// <summary>
    /// Buffers kept queued: 9 x 5.3 ms = 48 ms of latency at most. OpenAL takes buffers in bursts of its
    /// own period (about 21 ms), so the queue must cover a period plus one update (16.7 ms at 60 fps)
    /// with room to spare: measured, this leaves no gap at a steady 60 fps and none with updates up to
    /// 10 ms late. Longer stalls than that are heard as gaps.
    /// </summary>
    public const int QueuedBlocks = 9;

    /// <summary>Steady top-ups in a row before the device starts: 8 frames, 0.13 s at 60 fps.</summary>
    public const int SteadyPumpsBeforeStart = 8;

    // Without a device, a long stall is not made up for: the sound it would have covered is dropped.
    private const double MaximumCatchUpSeconds = 0.25;

    // A game that never runs steadily still gets its sound, late.
    private const double LatestStartSeconds = 2.0;

    private readonly EngineRuntime m_runtime;
    private readonly AudioSystem m_system;
    private readonly IAudioSink? m_tap;
    private readonly float[] m_block = new float[BlockFrames * AudioMixer.ChannelCount];
    private readonly byte[] m_pcm = new byte[BlockFrames * AudioMixer.ChannelCount * Pcm16.BytesPerSample];
    private readonly Stopwatch m_clock = new();
    private readonly Stopwatch m_sinceOpen = Stopwatch.StartNew();
    private readonly Stopwatch m_sincePump = Stopwatch.StartNew();
    private DynamicSoundEffectInstance? m_instance;
    private int m_steadyPumps;
    private bool m_started;
    private long m_silentFramesRendered;
    private bool m_disposed;

    private DynamicSoundOutput(EngineRuntime runtime, IAudioSink? tap)
    {
        m_runtime = runtime;
        m_tap = tap;
        m_system = AudioSystem.OnRealTime();
    }

    /// <summary>Whether sound reaches a device; false after falling back to discarding it.</summary>
    public bool HasDevice => m_instance is not null;

    /// <summary>Top-ups that found the device's queue empty once it had started: each is an audible gap.</summary>
    public int Underruns { get; private set; }

    /// <summary>
    /// The fewest buffers found still queued at a top-up once playback has started: how close the
    /// queue came to running dry. <see cref="QueuedBlocks"/> until the first top-up after starting.
    /// </summary>
    public int FewestPendingBuffers { get; private set; } = QueuedBlocks;

    /// <summary>Buffers waiting in the device's queue.</summary>
    public int PendingBuffers => m_instance?.PendingBufferCount ?? 0;

    /// <summary>
    /// Opens the device and adds the real-time audio system to the runtime. <paramref name="tap"/>, when
    /// given, receives every block the mixer renders (a <see cref="WavRecorder"/> for a recording).
    /// </summary>
    public static DynamicSoundOutput Open(EngineRuntime runtime, IAudioSink? tap = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var output = new DynamicSoundOutput(runtime, tap);
        runtime.Systems.Add(output.m_system);
        output.OpenDevice();
        output.Pump();
        return output;
    }

    /// <summary>Tops the device's queue up with freshly mixed blocks; call once per update on the game thread.</summary>
    public void Pump()
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_instance is null)
        {
            DiscardInRealTime();
            return;
        }

        var pending = m_instance.PendingBufferCount;
        var steady = m_sincePump.Elapsed.TotalSeconds <= (double)QueuedBlocks * BlockFrames / m_runtime.Audio.SampleRate;
        m_sincePump.Restart();
        if (m_started && m_instance.State == SoundState.Playing)
        {
            FewestPendingBuffers = Math.Min(FewestPendingBuffers, pending);
            if (pending == 0)
            {
                Underruns++;
            }
        }

        // Submit whole arrays: MonoGame copies them, so the same two buffers serve every block.
        for (; pending < QueuedBlocks; pending++)
        {
            RenderBlock();
            Pcm16.Encode(m_block, m_pcm);
            m_instance.SubmitBuffer(m_pcm);
        }

        if (!m_started)
        {
            m_steadyPumps = steady ? m_steadyPumps + 1 : 0;
            m_started = m_steadyPumps >= SteadyPumpsBeforeStart || m_sinceOpen.Elapsed.TotalSeconds >= LatestStartSeconds;
        }

        if (m_started && m_instance.State != SoundState.Playing)
        {
            m_instance.Play();
        }
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        m_runtime.Systems.Remove(m_system);
        if (m_instance is not null)
        {
            m_instance.Stop();
            m_instance.Dispose();
            m_instance = null;
        }
    }

    private void OpenDevice()
    {
        try
        {
            m_instance = new DynamicSoundEffectInstance(m_runtime.Audio.SampleRate, AudioChannels.Stereo);
        }
        catch (Exception error) when (IsMissingDevice(error))
        {
            m_runtime.Log.Warning($"No audio device, sound is discarded: {error.GetType().Name}: {error.Message}");
            m_instance = null;
            m_clock.Start();
        }
    }

    private static bool IsMissingDevice(Exception error) => error switch
    {
        NoAudioHardwareException or DllNotFoundException => true,
        TypeInitializationException { InnerException: { } inner } => IsMissingDevice(inner),
        _ => false,
    };

    /// <summary>Without a device, renders and drops as much sound as wall-clock time has passed.</summary>
    private void DiscardInRealTime()
    {
        var rate = m_runtime.Audio.SampleRate;
        var due = (long)(m_clock.Elapsed.TotalSeconds * rate);
        if (due - m_silentFramesRendered > MaximumCatchUpSeconds * rate)
        {
            m_silentFramesRendered = due - (long)(MaximumCatchUpSeconds * rate);
        }

        while (due - m_silentFramesRendered >= BlockFrames)
        {
            RenderBlock();
            m_silentFramesRendered += BlockFrames;
        }
    }

    private void RenderBlock()
    {
        m_runtime.Audio.Render(m_block);
        m_tap?.Write(m_block);
    }
}
