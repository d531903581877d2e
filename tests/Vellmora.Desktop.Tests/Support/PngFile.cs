/*
 * Turns a callback that gives each pixel's value into a complete PNG held in memory. Grey and Rgba
 * differ only in the colour type and the bytes per pixel they pass to Encode, which lays out the
 * rows, compresses them and has WriteChunk frame each part with its length and checksum. The
 * checksum table is built once, when the class is initialised, and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vellmora.Desktop.Tests.Support;

/// <summary>Writes small PNG files (8-bit grey or RGBA, no filtering) for test pictures.</summary>
internal static class PngFile
{
    private static readonly uint[] s_crcTable = BuildCrcTable();

    public static byte[] Grey(int width, int height, Func<int, int, byte> value) =>
        Encode(width, height, colourType: 0, channels: 1, (x, y, pixel) => pixel[0] = value(x, y));

    public static byte[] Rgba(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> value) =>
        Encode(width, height, colourType: 6, channels: 4, (x, y, pixel) =>
        {
            var (r, g, b, a) = value(x, y);
            (pixel[0], pixel[1], pixel[2], pixel[3]) = (r, g, b, a);
        });

    private delegate void PixelWriter(int x, int y, Span<byte> pixel);

    private static byte[] Encode(int width, int height, byte colourType, int channels, PixelWriter write)
    {
        // Each row starts with a filter byte, which stays 0 for no filter. A 3 by 2 RGBA picture
        // takes 2 * (1 + 12) = 26 bytes.
        var rows = new byte[height * (1 + (width * channels))];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + (width * channels));
            for (var x = 0; x < width; x++)
            {
                write(x, y, rows.AsSpan(row + 1 + (x * channels), channels));
            }
        }

        using var compressed = new MemoryStream();
        // The inner block must end before the bytes are taken: disposing the zlib stream writes
        // out the last compressed data and its trailer.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(rows);
        }

        // Bytes 10 to 12 stay 0: standard compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, colourType);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, compressed.ToArray());
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        png.Write(type);
        png.Write(data);
        // The checksum covers the type and the data but not the length. Passing the first result
        // into the second call treats both as one run of bytes.
        var crc = Crc(Crc(0xFFFFFFFF, type), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        png.Write(number);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Bits are taken lowest first, which is why the polynomial is in its reflected
                // form and the shift goes right.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
