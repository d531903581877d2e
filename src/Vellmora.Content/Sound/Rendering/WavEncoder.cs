/*
 * Builds a whole WAV file in one array: the header fields go in at fixed offsets through a span,
 * then the samples follow. Sizes are worked out first, because the header states them before any
 * sample is written.
 */
using System.Buffers.Binary;

namespace Vellmora.Content.Sound.Rendering;

/// <summary>Writes RIFF WAVE files of 16-bit PCM: a fixed 44-byte header and the samples, nothing that varies between builds.</summary>
internal static class WavEncoder
{
    private const int HeaderLength = 44;
    private const int BytesPerSample = 2;

    public static byte[] Encode(short[] interleaved, int channels, int sampleRate)
    {
        int dataLength = interleaved.Length * BytesPerSample;
        var wav = new byte[HeaderLength + dataLength];
        Span<byte> header = wav;
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first eight bytes: 100 samples give 36 + 200 = 236 in a
        // file of 244 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderLength - 8 + dataLength);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        // Bytes per second over all channels: 48000 Hz in stereo gives 192000.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataLength);
        // Samples stay in their interleaved order, each written low byte first whatever the
        // machine's own byte order.
        for (int index = 0; index < interleaved.Length; index++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(header[(HeaderLength + (index * BytesPerSample))..], interleaved[index]);
        }

        return wav;
    }
}
