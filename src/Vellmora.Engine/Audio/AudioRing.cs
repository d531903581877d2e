namespace Vellmora.Engine.Audio;

/// <summary>
/// A lock-free ring of samples between exactly one writing thread and one reading thread (the sound
/// device's thread hands what it sent to the main thread's recorder through one). Writes are whole or
/// not at all: a block that does not fit is dropped and counted, so the writer never waits.
/// Allocates nothing after construction.
/// </summary>
public sealed class AudioRing
{
    private readonly float[] m_samples;
    private readonly int m_mask;
    private long m_written;
    private long m_read;
    private long m_dropped;

    /// <param name="capacity">Samples it holds at least; rounded up to a power of two.</param>
    public AudioRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(capacity, 1 << 30);
        var size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity);
        m_samples = new float[size];
        m_mask = size - 1;
    }

    public int Capacity => m_samples.Length;

    /// <summary>Samples waiting to be read.</summary>
    public int Count => (int)(Volatile.Read(ref m_written) - Volatile.Read(ref m_read));

    /// <summary>Samples the writer had to drop because the reader fell behind.</summary>
    public long Dropped => Interlocked.Read(ref m_dropped);

    /// <summary>Writer's side: adds the samples, or drops them all (counted) when they do not fit.</summary>
    public bool TryWrite(ReadOnlySpan<float> samples)
    {
        var written = m_written;
        var free = Capacity - (int)(written - Volatile.Read(ref m_read));
        if (samples.Length > free)
        {
            Interlocked.Add(ref m_dropped, samples.Length);
            return false;
        }

        var start = (int)(written & m_mask);
        var first = Math.Min(samples.Length, Capacity - start);
        samples[..first].CopyTo(m_samples.AsSpan(start));
        samples[first..].CopyTo(m_samples);
        Volatile.Write(ref m_written, written + samples.Length);
        return true;
    }

    /// <summary>Reader's side: takes up to <c>destination.Length</c> samples; returns how many.</summary>
    public int Read(Span<float> destination)
    {
        var read = m_read;
        var count = (int)Math.Min(destination.Length, Volatile.Read(ref m_written) - read);
        var start = (int)(read & m_mask);
        var first = Math.Min(count, Capacity - start);
        m_samples.AsSpan(start, first).CopyTo(destination);
        m_samples.AsSpan(0, count - first).CopyTo(destination[first..]);
        Volatile.Write(ref m_read, read + count);
        return count;
    }
}
