using System.Buffers.Binary;

namespace Vellmora.Game.Tests.World.Levels;

/// <summary>The header of a PNG of the given size: enough for the engine to know a picture, never drawn headless.</summary>
internal static class TinyPng
{
    public static byte[] Of(int width, int height)
    {
        var png = new byte[33];
        ((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R']).CopyTo(png);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        png[24] = 8;
        png[25] = 6;
        return png;
    }
}
