namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>Low-level stream routines shared by the ZIP record readers.</summary>
public static class ZipHelper
{
    public const uint Mask32Bit = 0xFFFFFFFF;
    public const ushort Mask16Bit = 0xFFFF;
    public const int BackwardsSeekingBufferSize = 32;

    private const int AdvanceChunkSize = 64;

    /// <summary>Reads exactly <paramref name="count"/> bytes into the start of <paramref name="buffer"/>.</summary>
    /// <exception cref="EndOfStreamException">The stream ended first.</exception>
    public static void ReadBytes(Stream stream, byte[] buffer, int count)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, buffer.Length);

        var total = 0;
        while (total < count)
        {
            var read = stream.Read(buffer, total, count - total);
            if (read == 0)
            {
                // An end-of-stream error is the I/O error the archive walk knows how to report.
                throw new EndOfStreamException();
            }

            total += read;
        }
    }

    /// <summary>Reads and discards bytes until the stream stands at <paramref name="position"/>.</summary>
    /// <remarks>Reading instead of seeking keeps a buffered stream's buffer in use.</remarks>
    /// <exception cref="EndOfStreamException">The stream ended first.</exception>
    public static void AdvanceToPosition(Stream stream, long position)
    {
        ArgumentNullException.ThrowIfNull(stream);

        Span<byte> discard = stackalloc byte[AdvanceChunkSize];
        var current = stream.Position;
        while (current < position)
        {
            var chunk = (int)Math.Min(AdvanceChunkSize, position - current);
            var read = stream.Read(discard[..chunk]);
            if (read == 0)
            {
                throw new EndOfStreamException();
            }

            current += read;
        }
    }

    /// <summary>
    /// Searches backwards from the current position for the little-endian <paramref name="signature"/>,
    /// looking at most <paramref name="maxDistance"/> bytes back. On success the stream stands on the
    /// signature's first byte.
    /// </summary>
    /// <remarks>The format bounds where each record can lie; looking further only costs time on a damaged file.</remarks>
    public static bool SeekBackwardsToSignature(Stream stream, uint signature, long maxDistance)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegative(maxDistance);

        var buffer = new byte[BackwardsSeekingBufferSize];
        var start = stream.Position;
        var lowest = Math.Max(0, start - maxDistance - sizeof(uint));
        uint running = 0;
        bool reachedStart;
        do
        {
            var pointer = SeekBackwardsAndRead(stream, buffer, out reachedStart);
            var blockStart = stream.Position;
            for (; pointer >= 0; pointer--)
            {
                if (blockStart + pointer < lowest)
                {
                    return false;
                }

                running = (running << 8) | buffer[pointer];
                if (running == signature)
                {
                    stream.Seek(pointer, SeekOrigin.Current);
                    return true;
                }
            }
        }
        while (!reachedStart);

        return false;
    }

    /// <summary>
    /// Loads the block that ends at the current position into <paramref name="buffer"/> and leaves the
    /// stream at that block's start.
    /// </summary>
    /// <returns>The index of the block's last byte in the buffer, or -1 when the block is empty.</returns>
    private static int SeekBackwardsAndRead(Stream stream, byte[] buffer, out bool reachedStart)
    {
        var position = stream.Position;
        if (position >= buffer.Length)
        {
            stream.Seek(-buffer.Length, SeekOrigin.Current);
            ReadBytes(stream, buffer, buffer.Length);
            stream.Seek(-buffer.Length, SeekOrigin.Current);
            reachedStart = false;
            return buffer.Length - 1;
        }

        var count = (int)position;
        stream.Seek(0, SeekOrigin.Begin);
        ReadBytes(stream, buffer, count);
        stream.Seek(0, SeekOrigin.Begin);
        reachedStart = true;
        return count - 1;
    }
}
