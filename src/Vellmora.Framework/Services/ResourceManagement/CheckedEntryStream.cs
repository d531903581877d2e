using System.IO.Hashing;

namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>
/// An entry's bytes checked against its CRC-32 as they are read: a reader that goes through the entry
/// from start to end gets an <see cref="IOException"/> at the end when the bytes are damaged, instead of
/// the damaged bytes passing as the entry. A reader that jumps about is not checked.
/// </summary>
public sealed class CheckedEntryStream : Stream
{
    private readonly Stream m_inner;
    private readonly uint m_expectedCrc;
    private readonly string m_path;
    private readonly Crc32 m_crc = new();
    private long m_checkedLength;
    private bool m_inOrder = true;
    private bool m_verified;

    public CheckedEntryStream(Stream inner, uint expectedCrc, string path)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(path);
        m_inner = inner;
        m_expectedCrc = expectedCrc;
        m_path = path;
    }

    public override bool CanRead => m_inner.CanRead;

    public override bool CanSeek => m_inner.CanSeek;

    public override bool CanWrite => false;

    public override long Length => m_inner.Length;

    public override long Position
    {
        get => m_inner.Position;
        set => Seek(value, SeekOrigin.Begin);
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        ValidateBufferArguments(buffer, offset, count);
        return Read(buffer.AsSpan(offset, count));
    }

    public override int Read(Span<byte> buffer)
    {
        var start = m_inner.Position;
        var read = m_inner.Read(buffer);
        if (m_inOrder && start == m_checkedLength)
        {
            m_crc.Append(buffer[..read]);
            m_checkedLength += read;
        }
        else
        {
            m_inOrder = false;
        }

        if (m_inOrder && !m_verified && m_checkedLength == m_inner.Length)
        {
            m_verified = true;
            if (m_crc.GetCurrentHashAsUInt32() != m_expectedCrc)
            {
                throw new IOException("The entry is damaged (its CRC-32 does not match): " + m_path);
            }
        }

        return read;
    }

    public override long Seek(long offset, SeekOrigin origin) => m_inner.Seek(offset, origin);

    public override void SetLength(long value) => throw new NotSupportedException("The entry is read-only.");

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException("The entry is read-only.");

    public override void Flush()
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            m_inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
