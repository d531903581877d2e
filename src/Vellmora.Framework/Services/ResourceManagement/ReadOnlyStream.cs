/*
 * Presents a byte range of another stream as a stream of its own. The constructor only records the
 * bounds; Read and Seek translate between window positions, which start at 0, and positions in the
 * underlying stream, and Read also cuts requests at the window's end. Windows that share a stream
 * move the same underlying cursor without a lock, so their calls must not overlap.
 */
namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>
/// A read-only window over part of another stream. Several windows may share one underlying stream:
/// each keeps its own cursor and moves the underlying stream back to it before reading.
/// </summary>
public sealed class ReadOnlyStream : Stream
{
    private readonly long m_offset;
    private readonly bool m_leaveOpen;
    /// <summary>
    /// Null until Length is first needed, when the window was opened without a length.
    /// </summary>
    private long? m_length;
    /// <summary>
    /// Null once disposed; ActualStream and Position turn that into an ObjectDisposedException,
    /// while CanRead and CanSeek answer false.
    /// </summary>
    private Stream? m_actualStream;
    /// <summary>
    /// Counted from the start of the underlying stream, not of the window: with an offset of 200,
    /// window position 50 is stored as 250.
    /// </summary>
    private long m_position;

    /// <summary>A window from the start to the end of <paramref name="superStream"/>.</summary>
    public ReadOnlyStream(Stream superStream, bool leaveOpen)
        : this(superStream, 0, null, leaveOpen)
    {
    }

    /// <summary>
    /// A window of <paramref name="length"/> bytes from <paramref name="offset"/>; without a length it runs
    /// to the end of <paramref name="superStream"/>. The underlying stream is not moved.
    /// </summary>
    public ReadOnlyStream(Stream superStream, long offset, long? length, bool leaveOpen)
    {
        ArgumentNullException.ThrowIfNull(superStream);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        if (length is < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "The window length must not be negative.");
        }

        m_actualStream = superStream;
        m_offset = offset;
        m_length = length;
        m_leaveOpen = leaveOpen;
        m_position = offset;
    }

    public override bool CanRead => m_actualStream?.CanRead ?? false;

    public override bool CanSeek => m_actualStream?.CanSeek ?? false;

    public override bool CanWrite => false;

    public override long Length
    {
        get
        {
            var actual = ActualStream;
            // Computed once and kept, so later growth of the underlying stream does not widen the
            // window. A 1000-byte stream with offset 200 gives 800.
            m_length ??= actual.Length - m_offset;
            return m_length.Value;
        }
    }

    public override long Position
    {
        get
        {
            ObjectDisposedException.ThrowIf(m_actualStream is null, this);
            return m_position - m_offset;
        }

        set => throw new NotSupportedException("The window's position is set through Seek.");
    }

    private Stream ActualStream
    {
        get
        {
            ObjectDisposedException.ThrowIf(m_actualStream is null, this);
            return m_actualStream;
        }
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        ValidateBufferArguments(buffer, offset, count);
        return Read(buffer.AsSpan(offset, count));
    }

    public override int Read(Span<byte> buffer)
    {
        var actual = ActualStream;
        if (!actual.CanRead)
        {
            throw new NotSupportedException("The underlying stream cannot be read.");
        }

        // Another window may have moved the shared stream since the last read.
        if (actual.Position != m_position)
        {
            actual.Seek(m_position, SeekOrigin.Begin);
        }

        // With offset 100, length 50 and m_position 130, 20 bytes are left, so a 64-byte buffer is
        // cut to 20. A cursor at or past the end reads 0 bytes.
        var left = m_offset + Length - m_position;
        if (left <= 0)
        {
            return 0;
        }

        if (buffer.Length > left)
        {
            buffer = buffer[..(int)left];
        }

        // The underlying stream may deliver fewer bytes than asked, so the cursor advances by the
        // actual count.
        var read = actual.Read(buffer);
        m_position += read;
        return read;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        var actual = ActualStream;
        // Targets are underlying positions: with offset 100 and length 50, seeking -10 from the
        // end gives 140, returned as 40.
        var target = origin switch
        {
            SeekOrigin.Begin => m_offset + offset,
            SeekOrigin.Current => m_position + offset,
            SeekOrigin.End => m_offset + Length + offset,
            _ => throw new ArgumentOutOfRangeException(nameof(origin), origin, "Unknown seek origin."),
        };
        m_position = actual.Seek(target, SeekOrigin.Begin);
        return m_position - m_offset;
    }

    public override void SetLength(long value) => throw new NotSupportedException("The window is read-only.");

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException("The window is read-only.");

    public override void Flush() => throw new NotSupportedException("The window is read-only.");

    protected override void Dispose(bool disposing)
    {
        if (disposing && m_actualStream is not null)
        {
            if (!m_leaveOpen)
            {
                m_actualStream.Dispose();
            }

            // Clearing the field also makes a second Dispose skip this block.
            m_actualStream = null;
        }

        base.Dispose(disposing);
    }
}
