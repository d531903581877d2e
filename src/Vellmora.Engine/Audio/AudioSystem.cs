using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Audio;

/// <summary>
/// The runtime's audio in the frame. On game time (the headless host) every frame renders a fixed
/// block, 1/60 s at 48 kHz, into a sink, so N frames record exactly N/60 s. On real time (the window
/// host) the device output pulls blocks from the mixer itself and this only reports finished sources.
/// Either way, sources whose pass ended stop in the late-frame step, on the main thread.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    /// <summary>1/60 s at the default 48 kHz.</summary>
    public const int FramesPerGameFrame = AudioMixer.DefaultSampleRate / 60;

    private readonly IAudioSink? m_sink;
    private readonly float[] m_block;

    private AudioSystem(IAudioSink? sink, int framesPerFrame)
    {
        m_sink = sink;
        FramesPerFrame = framesPerFrame;
        m_block = new float[framesPerFrame * AudioMixer.ChannelCount];
    }

    /// <summary>Frames rendered each engine frame; 0 on real time.</summary>
    public int FramesPerFrame { get; }

    public bool RunsOnGameTime => m_sink is not null;

    /// <summary>Renders <paramref name="framesPerFrame"/> frames into <paramref name="sink"/> every engine frame.</summary>
    public static AudioSystem OnGameTime(IAudioSink sink, int framesPerFrame = FramesPerGameFrame)
    {
        ArgumentNullException.ThrowIfNull(sink);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerFrame, 1);
        return new AudioSystem(sink, framesPerFrame);
    }

    /// <summary>For a host whose audio device pulls from the mixer at its own pace.</summary>
    public static AudioSystem OnRealTime() => new(null, 0);

    public void PhysicsStep(EngineRuntime runtime)
    {
    }

    public void LateFrame(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (m_sink is not null)
        {
            runtime.Audio.ReadsStreamsInPlace = true;
            runtime.Audio.Render(m_block);
            m_sink.Write(m_block);
        }

        runtime.Audio.CollectFinished();
    }
}
