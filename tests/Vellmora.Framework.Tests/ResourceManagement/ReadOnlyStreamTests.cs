/*
 * Exercises ReadOnlyStream, a read-only window onto part of another stream, with its own length
 * and cursor. Most tests lay a window of 10 bytes at offset 5 over a stream whose byte values
 * equal their positions, so a value read tells directly where it came from. The others cover
 * windows sharing one stream, construction, refused operations and who closes the underlying
 * stream.
 */
using com.quillon.tarnwick.ResourceManagement;

namespace Vellmora.Framework.Tests.ResourceManagement;

public sealed class ReadOnlyStreamTests
{
    // Bytes 0..19; the window used below covers 5..14.
    private static MemoryStream Underlying() => new([.. Enumerable.Range(0, 20).Select(i => (byte)i)]);

    [Fact]
    public void Read_StopsAtTheWindowEnd()
    {
        using var window = new ReadOnlyStream(Underlying(), 5, 10, leaveOpen: false);
        var buffer = new byte[100];

        Assert.Equal(10, window.Length);
        // The buffer is larger than the window, and bytes 15 to 19 still follow in the underlying
        // stream, so only the window's own limit can stop the read at 10.
        Assert.Equal(10, window.Read(buffer, 0, buffer.Length));
        Assert.Equal(Enumerable.Range(5, 10).Select(i => (byte)i), buffer.Take(10));
        Assert.Equal(0, window.Read(buffer, 0, buffer.Length));
    }

    [Fact]
    public void Seek_MovesRelativeToTheWindow()
    {
        using var window = new ReadOnlyStream(Underlying(), 5, 10, leaveOpen: false);
        var buffer = new byte[100];

        // Four back from the end of a 10-byte window is position 6, which is underlying byte 5 + 6
        // = 11.
        Assert.Equal(6, window.Seek(-4, SeekOrigin.End));
        Assert.Equal(4, window.Read(buffer, 0, buffer.Length));
        Assert.Equal(new byte[] { 11, 12, 13, 14 }, buffer.Take(4));

        Assert.Equal(2, window.Seek(2, SeekOrigin.Begin));
        Assert.Equal(5, window.Seek(3, SeekOrigin.Current));
        Assert.Equal(5, window.Position);
        // Window position 5 maps to underlying byte 10.
        Assert.Equal(10, window.ReadByte());
    }

    [Fact]
    public void Windows_OverOneStreamKeepTheirOwnCursors()
    {
        using var shared = Underlying();
        using var first = new ReadOnlyStream(shared, 0, 10, leaveOpen: true);
        using var second = new ReadOnlyStream(shared, 10, 10, leaveOpen: true);

        Assert.Equal(0, first.ReadByte());
        Assert.Equal(10, second.ReadByte());
        // Moving the shared stream between reads shows that a window cannot rely on where the
        // stream stands: it has to go back to its own place before reading. The second window then
        // gives 10 + 1 = 11.
        shared.Position = 17;
        Assert.Equal(1, first.ReadByte());
        Assert.Equal(11, second.ReadByte());
    }

    [Fact]
    public void Construction_LeavesTheUnderlyingStreamWhereItWas()
    {
        using var shared = Underlying();
        shared.Position = 7;

        using var window = new ReadOnlyStream(shared, 3, 4, leaveOpen: true);

        // Creating a window may not disturb other users of the stream; it moves to offset 3 only
        // when the first read needs it.
        Assert.Equal(7, shared.Position);
        Assert.Equal(0, window.Position);
        Assert.Equal(3, window.ReadByte());
    }

    /// <summary>
    /// With no length given, the window takes what lies behind the offset: 20 - 5 = 15. The zero
    /// row goes through the constructor that has no offset parameter.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(5, 15)]
    public void Length_WithoutAGivenLengthRunsToTheUnderlyingEnd(long offset, long expectedLength)
    {
        using var window = offset == 0
            ? new ReadOnlyStream(Underlying(), leaveOpen: false)
            : new ReadOnlyStream(Underlying(), offset, null, leaveOpen: false);

        Assert.Equal(expectedLength, window.Length);
    }

    [Fact]
    public void Writing_AndSettingThePositionAreNotSupported()
    {
        using var window = new ReadOnlyStream(Underlying(), 5, 10, leaveOpen: false);

        Assert.False(window.CanWrite);
        Assert.True(window.CanRead);
        Assert.True(window.CanSeek);
        // The Position getter works, but its setter throws, so callers have to move with Seek even
        // though CanSeek is true. Flush throws as well instead of doing nothing.
        Assert.Throws<NotSupportedException>(() => window.Position = 1);
        Assert.Throws<NotSupportedException>(() => window.Write([1], 0, 1));
        Assert.Throws<NotSupportedException>(() => window.SetLength(1));
        Assert.Throws<NotSupportedException>(window.Flush);
    }

    [Fact]
    public void Read_FailsOverAStreamThatCannotRead()
    {
        // GetTempFileName creates the file, which is why FileMode.Open finds it. Both streams are
        // closed on leaving the try block, before the finally block deletes the file.
        var path = Path.GetTempFileName();
        try
        {
            using var writeOnly = new FileStream(path, FileMode.Open, FileAccess.Write);
            using var window = new ReadOnlyStream(writeOnly, leaveOpen: true);

            // CanRead follows the underlying stream, and a read is refused with
            // NotSupportedException.
            Assert.False(window.CanRead);
            Assert.Throws<NotSupportedException>(() => window.Read(new byte[1], 0, 1));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Dispose_ClosesTheUnderlyingStreamUnlessLeftOpen(bool leaveOpen, bool underlyingStillOpen)
    {
        var shared = Underlying();
        var window = new ReadOnlyStream(shared, 5, 10, leaveOpen);

        window.Dispose();

        // A closed MemoryStream reports CanRead as false, which reveals whether the window closed
        // it. The window itself is unusable afterwards in both cases.
        Assert.Equal(underlyingStillOpen, shared.CanRead);
        Assert.Throws<ObjectDisposedException>(() => window.Length);
        Assert.Throws<ObjectDisposedException>(() => window.Position);
        Assert.Throws<ObjectDisposedException>(() => window.Seek(0, SeekOrigin.Begin));
        Assert.Throws<ObjectDisposedException>(() => window.Read(new byte[1], 0, 1));
    }

    [Fact]
    public void Construction_RejectsAMissingStreamAndNegativeBounds()
    {
        // The parameter names are asserted, so renaming a constructor parameter breaks this test.
        Assert.Equal("superStream", Assert.Throws<ArgumentNullException>(() => new ReadOnlyStream(null!, leaveOpen: false)).ParamName);
        Assert.Equal("offset", Assert.Throws<ArgumentOutOfRangeException>(() => new ReadOnlyStream(Underlying(), -1, 1, false)).ParamName);
        Assert.Equal("length", Assert.Throws<ArgumentOutOfRangeException>(() => new ReadOnlyStream(Underlying(), 0, -1, false)).ParamName);
    }
}
