using Vellmora.Engine.Audio;

namespace Vellmora.Game.Tests.Support;

/// <summary>
/// Takes what the game sends to the speakers and keeps its loudest sample and where it was, and the
/// samples of a window when one is asked for: a whole game is too long to keep.
/// </summary>
internal sealed class PeakMeterSink : IAudioSink
{
    private List<float>? m_window;

    public long FramesWritten { get; private set; }

    public float Peak { get; private set; }

    public long PeakFrame { get; private set; }

    public float PeakDecibels => Decibels.FromGain(Peak);

    /// <summary>Forgets the loudest sample so far: what follows is measured alone.</summary>
    public void ForgetPeak()
    {
        Peak = 0f;
        PeakFrame = 0;
    }

    /// <summary>Starts keeping every sample from now on, until <see cref="StopKeeping"/>.</summary>
    public void KeepFromNow() => m_window = [];

    /// <summary>The interleaved stereo samples kept since <see cref="KeepFromNow"/>.</summary>
    public float[] StopKeeping()
    {
        var kept = m_window?.ToArray() ?? [];
        m_window = null;
        return kept;
    }

    public void Write(ReadOnlySpan<float> frames)
    {
        for (var i = 0; i < frames.Length; i++)
        {
            var magnitude = MathF.Abs(frames[i]);
            if (magnitude > Peak)
            {
                Peak = magnitude;
                PeakFrame = FramesWritten + (i / AudioMixer.ChannelCount);
            }
        }

        m_window?.AddRange(frames);
        FramesWritten += frames.Length / AudioMixer.ChannelCount;
    }
}
