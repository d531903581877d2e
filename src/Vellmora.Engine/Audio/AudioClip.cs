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
    private readonly StreamedPcm? m_streamed;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, channels, sampleRate, samples?.Length ?? throw new ArgumentNullException(nameof(samples))) =>
        m_floats = samples;

    private AudioClip(string name, short[] pcm16, int channels, int sampleRate)
        : this(name, channels, sampleRate, pcm16.Length) =>
        m_pcm16 = pcm16;

    private AudioClip(string name, StreamedPcm streamed)
        : this(name, streamed.Layout.Channels, streamed.Layout.Rate, (int)Math.Min(int.MaxValue, streamed.Layout.FrameCount * streamed.Layout.Channels)) =>
        m_streamed = streamed;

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

    /// <summary>
    /// A long 16-bit clip read from its file as it plays: <paramref name="open"/> opens the file for
    /// one reader (the worker of each voice that plays it), <paramref name="head"/> holds its first frames.
    /// </summary>
    public static AudioClip Streamed(string name, string path, Func<Stream?> open, WavLayout layout, short[] head)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(head);
        if (!layout.IsPcm16)
        {
            throw new ArgumentException("Only 16-bit PCM is streamed.", nameof(layout));
        }

        return new AudioClip(name, new StreamedPcm(path, open, layout, head));
    }

    public string Name { get; }

    /// <summary>The float samples of a clip made from floats; a packed clip has none (see <see cref="IsPacked"/>).</summary>
    public float[] Samples => m_floats ?? throw new InvalidOperationException($"The clip {Name} keeps its samples packed; read them with CopyFrames.");

    /// <summary>Whether the samples are kept as 16-bit PCM, in memory or (streamed) in the file.</summary>
    public bool IsPacked => m_pcm16 is not null || m_streamed is not null;

    /// <summary>Whether the clip is read from its file as it plays.</summary>
    public bool IsStreamed => m_streamed is not null;

    internal StreamedPcm? StreamedSamples => m_streamed;

    public int Channels { get; }

    public int SampleRate { get; }

    public int FrameCount { get; }

    /// <summary>
    /// The cast keeps fractions: 24000 frames at 48000 Hz give 0.5, not 0.
    /// </summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>Bytes the samples take in memory.</summary>
    public long SampleBytes => m_streamed is not null ? m_streamed.Head.LongLength * sizeof(short)
        : m_pcm16 is not null ? m_pcm16.LongLength * sizeof(short) : m_floats!.LongLength * sizeof(float);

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

        if (m_pcm16 is not null)
        {
            Widen(m_pcm16.AsSpan(start, count), destination);
            return;
        }

        // Tools and checks only: the mixer reads a streamed clip through its voice's cursor.
        using var file = m_streamed!.Open() ?? throw new IOException($"The file of {Name} is gone.");
        var pcm = new short[count];
        m_streamed.Read(file, firstFrame, pcm, new byte[count * sizeof(short)]);
        Widen(pcm, destination);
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
