namespace Vellmora.Engine.Audio;

/// <summary>
/// The last stage of the master bus: a peak limiter with no look-ahead, so it adds no latency. Whenever a
/// frame would rise over <see cref="Ceiling"/> the gain drops at once to just hold it there (no sample
/// ever passes the ceiling); the gain is then held for <see cref="HoldSeconds"/>, so a low tone is not
/// reshaped inside each cycle, and recovers smoothly over about <see cref="ReleaseSeconds"/>.
/// Sound under the ceiling passes untouched. Allocates nothing.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>-1.5 dBFS: leaves half a decibel to the 16-bit rounding under -1 dBFS.</summary>
    public const float CeilingDecibels = -1.5f;

    public const float HoldSeconds = 0.01f;

    public const float ReleaseSeconds = 0.15f;

    private readonly int m_holdFrames;
    private readonly float m_releaseStep;
    private float m_gain = 1f;
    private int m_holdLeft;

    public MasterLimiter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Ceiling = Decibels.ToGain(CeilingDecibels);
        m_holdFrames = (int)(HoldSeconds * sampleRate);
        m_releaseStep = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The highest sample magnitude that leaves the limiter.</summary>
    public float Ceiling { get; }

    /// <summary>The gain now: 1 when the limiter is at rest.</summary>
    public float Gain => m_gain;

    /// <summary>Frames that left with the gain under 1 since the limiter was made: how often it had to work.</summary>
    public long LimitedFrames { get; private set; }

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> frames)
    {
        for (var i = 0; i + 1 < frames.Length; i += AudioMixer.ChannelCount)
        {
            var left = frames[i];
            var right = frames[i + 1];
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            if (m_holdLeft > 0)
            {
                m_holdLeft--;
            }
            else if (m_gain < 1f)
            {
                m_gain = MathF.Min(1f, m_gain + ((1f - m_gain) * m_releaseStep) + 1e-7f);
            }

            if (peak * m_gain > Ceiling)
            {
                m_gain = Ceiling / peak;
                m_holdLeft = m_holdFrames;
            }

            if (m_gain < 1f)
            {
                frames[i] = left * m_gain;
                frames[i + 1] = right * m_gain;
                LimitedFrames++;
            }
        }
    }
}
