/*
 * Assembles a PNG in memory from the signature and three chunks, in the order IHDR, IDAT, IEND
 * that readers expect. Encode prepares each chunk's data, and WriteChunk frames it with its
 * length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Vellmora.Content.Packaging;

namespace Vellmora.Content.Sound.Sheet;

/// <summary>Writes 8-bit RGB pictures as PNG: a header, the rows deflated by zlib, and the end marker.</summary>
internal static class PngWriter
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <param name="rgb">Width × height × 3 bytes, rows from the top.</param>
    public static byte[] Encode(int width, int height, byte[] rgb)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        WriteChunk(output, "IHDR", header);

        using var rows = new MemoryStream();
        // The compressor must be closed before the rows are read, as closing writes its last block
        // and checksum; leaveOpen keeps the rows usable afterwards.
        using (var zlib = new ZLibStream(rows, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = width * 3;
            for (int row = 0; row < height; row++)
            {
                // PNG wants a filter byte before each row, so a row takes width × 3 + 1 bytes
                // before compression.
                zlib.WriteByte(0); // no filter
                zlib.Write(rgb, row * stride, stride);
            }
        }

        WriteChunk(output, "IDAT", rows.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        // Joined because the checksum covers type and data but not the length.
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        output.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeAndData));
        output.Write(word);
    }
}
