/*
 * Produces WAVE bytes for tests without needing sample files. Samples or FloatSamples packs the
 * audio data, Build describes it in a format chunk, and Riff wraps the chunks into a container.
 * Build does not check that the data agrees with the stated format, and Riff accepts any chunk
 * list, so callers can also make unusual or inconsistent files.
 */
using System.Buffers.Binary;

namespace Vellmora.Engine.Tests.Support;

/// <summary>Builds small RIFF WAVE files in memory.</summary>
internal static class WavBytes
{
    public const ushort Pcm = 1;
    public const ushort Float = 3;
    private const ushort Extensible = 0xFFFE;

    /// <summary>A file with a format chunk, optional chunks after it, and a data chunk.</summary>
    public static byte[] Build(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, params (string Id, byte[] Body)[] extraChunks)
    {
        // The plain format chunk is 16 bytes. The extensible one adds a 2-byte size field and the
        // 22 bytes which that field announces.
        var fmt = new byte[extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, extensible ? Extensible : format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        // Bytes per second: 44100 Hz, 2 channels and 16 bits give 176400. The next field is the
        // size of one sample across the channels, here 4.
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), bits);
            // In the extensible layout the first field holds only the marker, so the actual format
            // code goes at the start of the sub-format field.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), format);
        }

        return Riff([("fmt ", fmt), .. extraChunks, ("data", data)]);
    }

    /// <summary>A RIFF WAVE container holding exactly the given chunks (odd bodies padded).</summary>
    public static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        using var stream = new MemoryStream();
        stream.Write("RIFF"u8);
        // Holds the place of the total size, which is known only once the chunks are written.
        stream.Write(new byte[4]);
        stream.Write("WAVE"u8);
        Span<byte> size = stackalloc byte[4];
        foreach (var (id, body) in chunks)
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(id));
            // The stored size leaves out the padding byte: a 3-byte body is recorded as 3 but
            // takes up 4 bytes.
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            stream.Write(size);
            stream.Write(body);
            if (body.Length % 2 == 1)
            {
                stream.WriteByte(0);
            }
        }

        var bytes = stream.ToArray();
        // The RIFF size does not count the 8 bytes of the tag and the size field itself. With no
        // chunks the file has 12 bytes and the size is 4.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>Integer samples packed little-endian at the given width.</summary>
    public static byte[] Samples(int bits, params int[] samples)
    {
        var width = bits / 8;
        var data = new byte[samples.Length * width];
        for (var i = 0; i < samples.Length; i++)
        {
            for (var b = 0; b < width; b++)
            {
                // Takes the lowest byte first. At 24 bits, -2 becomes FE FF FF, since the shift
                // keeps the sign; bits above the width are dropped.
                data[(i * width) + b] = (byte)(samples[i] >> (8 * b));
            }
        }

        return data;
    }

    public static byte[] FloatSamples(params float[] samples)
    {
        var data = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        }

        return data;
    }
}
