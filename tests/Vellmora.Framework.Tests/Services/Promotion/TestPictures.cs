using System.Buffers.Binary;
using Vellmora.Framework.Services.Share;

namespace Vellmora.Framework.Tests.Services.Promotion;

/// <summary>Picture bodies as a server sends them: the engine reads only a PNG's or a JPEG's header.</summary>
internal static class TestPictures
{
    /// <summary>A PNG signature and header chunk for the size, followed by <paramref name="padding"/> more bytes.</summary>
    public static byte[] Png(int width, int height, int padding = 0)
    {
        var png = new byte[33 + padding];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>A whole grey JPEG of the size, as our encoder writes it.</summary>
    public static byte[] Jpeg(int width, int height) =>
        JpegEncoder.Encode(Enumerable.Repeat((byte)128, width * height * 4).ToArray(), width, height);
}
