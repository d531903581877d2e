namespace Vellmora.Engine.Tests.Support;

/// <summary>A seekable stream that holds <paramref name="capacity"/> bytes, then fails as a full disk does: part of the write lands, the rest throws.</summary>
internal sealed class FullDiskStream(int capacity) : MemoryStream
{
    public override void Write(byte[] buffer, int offset, int count)
    {
        var room = (int)Math.Max(0, capacity - Position);
        base.Write(buffer, offset, Math.Min(room, count));
        if (room < count)
        {
            throw new IOException("No space left on device");
        }
    }

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    public override void WriteByte(byte value) => Write([value], 0, 1);
}
