namespace Vellmora.Engine.Audio;

/// <summary>
/// The samples of a long 16-bit clip left in its file: only the first second is kept in memory, so a
/// start plays at once while a worker reads on ahead (<see cref="ClipStreamCursor"/>).
/// </summary>
internal sealed class StreamedPcm
{
    private readonly Func<Stream?> m_open;
    private int m_faultReported;

    public StreamedPcm(string path, Func<Stream?> open, WavLayout layout, short[] head)
    {
        Path = path;
        m_open = open;
        Layout = layout;
        Head = head;
        HeadFrames = head.Length / layout.Channels;
    }

    /// <summary>The file, for the log.</summary>
    public string Path { get; }

    public WavLayout Layout { get; }

    /// <summary>The first <see cref="HeadFrames"/> frames, always in memory.</summary>
    public short[] Head { get; }

    public int HeadFrames { get; }

    public int FrameBytes => Layout.Channels * sizeof(short);

    /// <summary>Opens the file for one reader; none when it is gone.</summary>
    public Stream? Open() => m_open();

    /// <summary>
    /// Reads frames <paramref name="firstFrame"/> on into <paramref name="destination"/> (whole frames)
    /// through <paramref name="bytes"/>, a buffer of at least the destination's size in bytes.
    /// Returns the frames read; throws <see cref="IOException"/> when the file ends early.
    /// </summary>
    public int Read(Stream file, int firstFrame, Span<short> destination, byte[] bytes)
    {
        var frames = Math.Min(destination.Length / Layout.Channels, (int)Layout.FrameCount - firstFrame);
        if (frames <= 0)
        {
            return 0;
        }

        var count = frames * FrameBytes;
        file.Position = Layout.DataOffset + ((long)firstFrame * FrameBytes);
        file.ReadExactly(bytes, 0, count);
        WavDecoder.ReadPcm16(bytes.AsSpan(0, count), destination[..(frames * Layout.Channels)]);
        return frames;
    }

    /// <summary>True the first time only: a clip's fault is logged once.</summary>
    public bool TakeFaultReport() => Interlocked.Exchange(ref m_faultReported, 1) == 0;
}
