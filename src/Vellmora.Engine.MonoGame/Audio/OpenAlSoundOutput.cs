using System.Diagnostics;
using System.Globalization;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.MonoGame.Audio;

/// <summary>
/// Streams the runtime's mixer to the sound device through OpenAL, from a thread of its own: every
/// couple of milliseconds it takes back the buffers the device has played, has the mixer render as many
/// new blocks (16-bit stereo at the mixer's rate) and queues them, so a slow frame of the game no longer
/// starves the device. The device's side is watched: a source found stopped after it started ran dry
/// (an underrun, counted and logged), and the output measures its latency, the sound queued ahead plus
/// the device's own, when OpenAL can tell. What was sent reaches the optional tap (a recording) through
/// a lock-free <see cref="AudioRing"/>, on the main thread in <see cref="Pump"/>, so no file is written
/// on the sound thread. With no device the output discards the sound at the wall clock's pace instead,
/// so sources still end on time. Create it, call <see cref="Pump"/> once per update, and dispose it on exit.
/// </summary>
public sealed unsafe class OpenAlSoundOutput : IDisposable
{
    /// <summary>Frames per queued buffer: 5.3 ms at 48 kHz.</summary>
    public const int BlockFrames = 256;

    /// <summary>Buffers kept queued beyond one period of the device: 6 x 5.3 ms: measured, enough for no underrun with the machine loaded twice over.</summary>
    public const int SpareBlocks = 6;

    /// <summary>Asked of the device: 200 mixes a second, a 5 ms period.</summary>
    public const int RefreshRate = 200;

    private const int WakeMilliseconds = 2;
    private const int RecordingSeconds = 2;
    private const int DrainSamples = 4096;

    // Without a device, a long stall is not made up for: the sound it would have covered is dropped.
    private const double MaximumCatchUpSeconds = 0.25;

    private readonly EngineRuntime m_runtime;
    private readonly AudioSystem m_system;
    private readonly IAudioSink? m_tap;
    private readonly AudioRing? m_sent;
    private readonly float[] m_block = new float[BlockFrames * AudioMixer.ChannelCount];
    private readonly byte[] m_pcm = new byte[BlockFrames * AudioMixer.ChannelCount * Pcm16.BytesPerSample];
    private readonly float[] m_drain = new float[DrainSamples];
    private readonly Stopwatch m_clock = new();
    private uint[] m_buffers = [];
    private uint[] m_free = [];
    private int m_freeCount;
    private nint m_device;
    private nint m_context;
    private uint m_source;
    private bool m_threadContexts;
    private delegate* unmanaged<uint, int, double*, void> m_getSourceDoubles;
    private Thread? m_thread;
    private volatile bool m_stopping;
    private volatile Exception? m_failure;
    private bool m_started;
    private int m_underruns;
    private int m_loggedUnderruns;
    private int m_fewestQueued = int.MaxValue;
    private double m_latencySum;
    private double m_latencyMax;
    private long m_latencyCount;
    private double m_deviceLatency = double.NaN;
    private long m_silentFramesRendered;
    private long m_playedBlocks;
    private long m_playedFrames;
    private long m_feedAllocatedBytes;
    private bool m_disposed;

    private OpenAlSoundOutput(EngineRuntime runtime, IAudioSink? tap)
    {
        m_runtime = runtime;
        m_tap = tap;
        m_sent = tap is null ? null : new AudioRing(RecordingSeconds * runtime.Audio.SampleRate * AudioMixer.ChannelCount);
        m_system = AudioSystem.OnRealTime();
    }

    /// <summary>Whether sound reaches a device; false after falling back to discarding it.</summary>
    public bool HasDevice => m_device != 0;

    /// <summary>Buffers kept queued: one device period plus <see cref="SpareBlocks"/>.</summary>
    public int QueuedBlocks => m_buffers.Length;

    /// <summary>Times the device ran dry after it had started: each is an audible gap.</summary>
    public int Underruns => Volatile.Read(ref m_underruns);

    /// <summary>The fewest buffers found still queued at a top-up once playing: how close the queue came to running dry.</summary>
    public int FewestQueuedBlocks => m_fewestQueued == int.MaxValue ? QueuedBlocks : m_fewestQueued;

    /// <summary>Mean measured output latency in milliseconds (queue plus device); read after <see cref="Stop"/>.</summary>
    public double MeanLatencyMilliseconds => m_latencyCount == 0 ? double.NaN : 1000.0 * m_latencySum / m_latencyCount;

    /// <summary>Largest measured output latency in milliseconds; read after <see cref="Stop"/>.</summary>
    public double MaximumLatencyMilliseconds => m_latencyCount == 0 ? double.NaN : 1000.0 * m_latencyMax;

    /// <summary>The device's own latency in milliseconds as OpenAL last told it; NaN when it cannot tell.</summary>
    public double DeviceLatencyMilliseconds => 1000.0 * m_deviceLatency;

    /// <summary>
    /// Frames the device had played when the output stopped, counted from the first frame sent; read after
    /// <see cref="Stop"/>. What was sent beyond them was queued but never heard (OpenAL fades a stopped
    /// source out over its next mix).
    /// </summary>
    public long PlayedFrames => m_playedFrames;

    /// <summary>Bytes the sound thread allocated after its first second of feeds; known once it has stopped.</summary>
    public long FeedAllocatedBytes => m_feedAllocatedBytes;

    /// <summary>Samples that did not reach the tap because the main thread fell more than two seconds behind.</summary>
    public long DroppedRecordingSamples => m_sent?.Dropped ?? 0;

    /// <summary>Opens the device and adds the real-time audio system to the runtime.</summary>
    public static OpenAlSoundOutput Open(EngineRuntime runtime, IAudioSink? tap = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var output = new OpenAlSoundOutput(runtime, tap);
        runtime.Systems.Add(output.m_system);
        output.OpenDevice();
        output.Pump();
        return output;
    }

    /// <summary>Main thread, once per update: hands what was sent to the tap and reports underruns.</summary>
    public void Pump()
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (!HasDevice)
        {
            DiscardInRealTime();
            return;
        }

        DrainToTap();
        if (m_failure is { } failure)
        {
            m_failure = null;
            m_runtime.Log.Error($"The sound thread stopped: {failure.GetType().Name}: {failure.Message}");
        }

        var underruns = Underruns;
        if (underruns > m_loggedUnderruns)
        {
            m_loggedUnderruns = underruns;
            m_runtime.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Audio output ran dry ({underruns} underruns so far)."));
        }
    }

    /// <summary>Stops the sound thread and hands the last blocks to the tap; the figures are final after it.</summary>
    public void Stop()
    {
        if (m_thread is { } thread)
        {
            m_stopping = true;
            thread.Join();
            m_thread = null;
            DrainToTap();
        }
    }

    /// <summary>One line for the log: queue, measured latency, underruns.</summary>
    public string Report()
    {
        var rate = m_runtime.Audio.SampleRate;
        var queue = 1000.0 * QueuedBlocks * BlockFrames / rate;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Audio output: {QueuedBlocks} blocks of {BlockFrames} frames queued ({queue:F1} ms at {rate} Hz), latency {MeanLatencyMilliseconds:F1} ms mean, {MaximumLatencyMilliseconds:F1} ms at most (device {DeviceLatencyMilliseconds:F1} ms), fewest queued {FewestQueuedBlocks}, {Underruns} underruns, {PlayedFrames} frames played, {FeedAllocatedBytes} bytes allocated after the first second.");
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        Stop();
        m_disposed = true;
        m_runtime.Systems.Remove(m_system);
        CloseDevice();
    }

    private void OpenDevice()
    {
        try
        {
            m_device = OpenAl.OpenDevice(null);
            if (m_device == 0)
            {
                Fallback("OpenAL found no device");
                return;
            }

            var attributes = stackalloc int[] { OpenAl.Frequency, m_runtime.Audio.SampleRate, OpenAl.Refresh, RefreshRate, 0 };
            m_context = OpenAl.CreateContext(m_device, attributes);
            if (m_context == 0)
            {
                CloseDevice();
                Fallback("OpenAL could not make a context");
                return;
            }

            m_threadContexts = OpenAl.IsDeviceExtensionPresent(m_device, "ALC_EXT_thread_local_context");
            UseContext(m_context);
            CreateSourceAndBuffers();
            UseContext(0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            m_device = 0;
            Fallback($"{error.GetType().Name}: {error.Message}");
            return;
        }

        m_thread = new Thread(Run) { Name = "Sound output", IsBackground = true };
        m_thread.UnsafeStart(); // The feed never reads the current runtime, so it does not carry it.
    }

    private void Fallback(string reason)
    {
        m_runtime.Log.Warning($"No audio device, sound is discarded: {reason}");
        m_clock.Start();
    }

    private void CreateSourceAndBuffers()
    {
        uint source;
        OpenAl.GenSources(1, &source);
        m_source = source;
        if (OpenAl.IsExtensionPresent("AL_SOFT_direct_channels"))
        {
            // Our stereo goes to the speakers as it is, not panned as two virtual sources.
            OpenAl.SetSource(m_source, OpenAl.DirectChannelsSoft, 1);
        }

        if (OpenAl.IsExtensionPresent("AL_SOFT_source_latency"))
        {
            m_getSourceDoubles = (delegate* unmanaged<uint, int, double*, void>)OpenAl.GetProcAddress("alGetSourcedvSOFT");
        }

        int refresh = 0;
        OpenAl.GetDeviceIntegers(m_device, OpenAl.Refresh, 1, &refresh);
        var period = refresh > 0 ? m_runtime.Audio.SampleRate / refresh : m_runtime.Audio.SampleRate / RefreshRate;
        var count = ((period + BlockFrames - 1) / BlockFrames) + SpareBlocks;
        m_buffers = new uint[count];
        m_free = new uint[count];
        fixed (uint* buffers = m_buffers)
        {
            OpenAl.GenBuffers(count, buffers);
        }

        m_buffers.CopyTo(m_free, 0);
        m_freeCount = count;
    }

    private void UseContext(nint context)
    {
        if (m_threadContexts)
        {
            OpenAl.SetThreadContext(context);
        }
        else if (context != 0)
        {
            OpenAl.MakeContextCurrent(context);
        }
    }

    private void Run()
    {
        SoundThreadPriority.TryRaise();
        UseContext(m_context);
        try
        {
            // Counted from the first second on: the first feeds set things up (the device's first waits).
            var settled = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
            long? allocated = null;
            while (!m_stopping)
            {
                Feed();
                if (allocated is null && Stopwatch.GetTimestamp() >= settled)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                }

                Thread.Sleep(WakeMilliseconds);
            }

            m_feedAllocatedBytes = allocated is { } start ? GC.GetAllocatedBytesForCurrentThread() - start : 0;

            m_playedFrames = (m_playedBlocks * BlockFrames) + OpenAl.GetSource(m_source, OpenAl.SampleOffset);
            OpenAl.Stop(m_source);
        }
        catch (Exception error)
        {
            m_failure = error;
        }
        finally
        {
            UseContext(0);
        }
    }

    /// <summary>Sound thread: takes back what was played, refills the queue, restarts a source that ran dry.</summary>
    private void Feed()
    {
        var processed = OpenAl.GetSource(m_source, OpenAl.BuffersProcessed);
        for (; processed > 0; processed--)
        {
            uint buffer;
            OpenAl.UnqueueBuffers(m_source, 1, &buffer);
            m_free[m_freeCount++] = buffer;
            m_playedBlocks++;
        }

        var playing = OpenAl.GetSource(m_source, OpenAl.SourceState) == OpenAl.Playing;
        if (m_started)
        {
            if (!playing)
            {
                Interlocked.Increment(ref m_underruns);
            }

            m_fewestQueued = Math.Min(m_fewestQueued, m_buffers.Length - m_freeCount);
        }

        var rate = m_runtime.Audio.SampleRate;
        while (m_freeCount > 0)
        {
            var buffer = m_free[--m_freeCount];
            m_runtime.Audio.Render(m_block);
            m_sent?.TryWrite(m_block);
            Pcm16.Encode(m_block, m_pcm);
            fixed (byte* pcm = m_pcm)
            {
                OpenAl.BufferData(buffer, OpenAl.FormatStereo16, pcm, m_pcm.Length, rate);
            }

            OpenAl.QueueBuffers(m_source, 1, &buffer);
        }

        if (!playing)
        {
            OpenAl.Play(m_source);
            m_started = true;
            return;
        }

        MeasureLatency(rate);
    }

    private void MeasureLatency(int rate)
    {
        var queued = OpenAl.GetSource(m_source, OpenAl.BuffersQueued);
        var offset = OpenAl.GetSource(m_source, OpenAl.SampleOffset);
        var seconds = (double)((queued * BlockFrames) - offset) / rate;
        if (m_getSourceDoubles != null)
        {
            var values = stackalloc double[2];
            m_getSourceDoubles(m_source, OpenAl.SecOffsetLatencySoft, values);
            m_deviceLatency = values[1];
            seconds += values[1];
        }

        m_latencySum += seconds;
        m_latencyMax = Math.Max(m_latencyMax, seconds);
        m_latencyCount++;
    }

    private void DrainToTap()
    {
        if (m_sent is null || m_tap is null)
        {
            return;
        }

        while (m_sent.Read(m_drain) is var count and > 0)
        {
            m_tap.Write(m_drain.AsSpan(0, count));
        }
    }

    private void CloseDevice()
    {
        if (m_context != 0)
        {
            UseContext(m_context);
            var source = m_source;
            OpenAl.DeleteSources(1, &source);
            fixed (uint* buffers = m_buffers)
            {
                OpenAl.DeleteBuffers(m_buffers.Length, buffers);
            }

            UseContext(0);
            if (!m_threadContexts)
            {
                OpenAl.MakeContextCurrent(0);
            }

            OpenAl.DestroyContext(m_context);
            m_context = 0;
        }

        if (m_device != 0)
        {
            OpenAl.CloseDevice(m_device);
            m_device = 0;
        }
    }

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
            m_runtime.Audio.Render(m_block);
            m_tap?.Write(m_block);
            m_silentFramesRendered += BlockFrames;
        }
    }
}
