namespace Vellmora.Engine.Audio;

/// <summary>
/// A sound: interleaved frames at <see cref="SampleRate"/>, samples from -1 to 1. A clip decoded for
/// play keeps 16-bit PCM as it is packed (half the memory of floats); the mixer widens the frames it
/// reads, block by block, to the same floats a float clip holds. A clip made from floats keeps them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The float a 16-bit sample stands for (exact: a power of two).</summary>
    public const float Pcm16Scale = 1f / 32768f;

    private readonly float[]? m_floats;
    private readonly short[]? m_pcm16;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, channels, sampleRate, samples?.Length ?? throw new ArgumentNullException(nameof(samples))) =>
        m_floats = samples;

    private AudioClip(string name, short[] pcm16, int channels, int sampleRate)
        : this(name, channels, sampleRate, pcm16.Length) =>
        m_pcm16 = pcm16;

    private AudioClip(string name, int channels, int sampleRate, int sampleCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = sampleCount / channels;
    }

    /// <summary>A clip that keeps its 16-bit samples packed; a partial last frame is not played.</summary>
    public static AudioClip FromPcm16(string name, short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    public string Name { get; }

    /// <summary>The float samples of a clip made from floats; a packed clip has none (see <see cref="IsPacked"/>).</summary>
    public float[] Samples => m_floats ?? throw new InvalidOperationException($"The clip {Name} keeps its samples packed; read them with CopyFrames.");

    /// <summary>Whether the samples are kept as 16-bit PCM.</summary>
    public bool IsPacked => m_pcm16 is not null;

    public int Channels { get; }

    public int SampleRate { get; }

    public int FrameCount { get; }

    public double Length => (double)FrameCount / SampleRate;

    /// <summary>Bytes the samples take in memory.</summary>
    public long SampleBytes => m_pcm16 is not null ? m_pcm16.LongLength * sizeof(short) : m_floats!.LongLength * sizeof(float);

    /// <summary>Writes frames <paramref name="firstFrame"/> onwards as floats, as many as fit whole in <paramref name="destination"/>.</summary>
    public void CopyFrames(int firstFrame, Span<float> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstFrame);
        var frames = Math.Min(destination.Length / Channels, FrameCount - firstFrame);
        if (frames <= 0)
        {
            return;
        }

        var start = firstFrame * Channels;
        var count = frames * Channels;
        if (m_floats is not null)
        {
            m_floats.AsSpan(start, count).CopyTo(destination);
            return;
        }

        Widen(m_pcm16.AsSpan(start, count), destination);
    }

    /// <summary>All the samples as floats, in a new array: for tools and checks, not for play.</summary>
    public float[] ToFloats()
    {
        var samples = new float[FrameCount * Channels];
        CopyFrames(0, samples);
        return samples;
    }

    /// <summary>16-bit samples to floats from -1 to 1.</summary>
    internal static void Widen(ReadOnlySpan<short> source, Span<float> destination)
    {
        for (var i = 0; i < source.Length; i++)
        {
            destination[i] = source[i] * Pcm16Scale;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
