/*
 * Walks the chunks of a RIFF WAVE file to find its format and samples, then turns the samples into
 * a clip. ReadLayout does the walk and needs only the file's first bytes and its length, so a
 * caller can locate the samples of a long file without loading it. Both public decoding methods
 * pass the whole file through it and share one private Decode, which either keeps 16-bit samples
 * as shorts or has Convert scale them to floats. No state is held between calls.
 */
using System.Buffers.Binary;

namespace Vellmora.Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, any channel count and rate.</summary>
public static class WavDecoder
{
    private const ushort FormatPcm = WavLayout.FormatPcm;
    private const ushort FormatFloat = WavLayout.FormatFloat;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAV file into float samples; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> wav) => Decode(name, wav, keepPcm16: false);

    /// <summary>
    /// Decodes a WAV file for play: 16-bit PCM stays packed (the mixer widens it to the same floats
    /// <see cref="Decode(string, ReadOnlySpan{byte})"/> gives), other formats become floats.
    /// </summary>
    public static AudioClip DecodePacked(string name, ReadOnlySpan<byte> wav) => Decode(name, wav, keepPcm16: true);

    /// <summary>
    /// Reads the format and finds the samples from the file's first bytes (<paramref name="head"/>) and
    /// its whole length; the data chunk may reach past the head. Throws <see cref="InvalidDataException"/> naming the fault.
    /// </summary>
    public static WavLayout ReadLayout(ReadOnlySpan<byte> head, long fileLength)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        long dataOffset = -1, dataLength = 0;
        long position = 12;
        // A chunk header takes 8 bytes, so the walk ends once fewer remain in the head. A data
        // chunk reaching past the head also ends it, so the format chunk must come before such a
        // chunk.
        while (position + 8 <= head.Length)
        {
            var at = (int)position;
            var id = head.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(at + 4, 4));
            var body = position + 8;
            // A declared size beyond the end of the file is cut to what is there: 4294967295 at
            // body 44 of a 1044-byte file becomes 1000.
            var length = Math.Min(size, fileLength - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (length < 16 || body + 16 > head.Length)
                {
                    throw new InvalidDataException("format chunk too short");
                }

                var fmt = head.Slice((int)body, (int)Math.Min(length, head.Length - body));
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible format keeps its real code in the first two bytes of the
                // sub-format field, 24 bytes into the chunk.
                if (format == FormatExtensible && fmt.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataOffset = body;
                dataLength = length;
            }

            // Chunks are padded to an even length: a 3-byte body is followed by one pad byte, so
            // the next header starts at body + 4.
            position = body + length + (length & 1);
        }

        // Zero channels also means that no format chunk was found. Decode divides by the channel
        // count and relies on this check.
        if (channels == 0 || rate <= 0)
        {
            throw new InvalidDataException("missing or invalid format chunk");
        }

        if (dataOffset < 0)
        {
            throw new InvalidDataException("missing data chunk");
        }

        return new WavLayout(format, channels, rate, bits, dataOffset, dataLength);
    }

    /// <summary>16-bit little-endian samples to shorts.</summary>
    public static void ReadPcm16(ReadOnlySpan<byte> data, Span<short> destination)
    {
        // The destination's length sets the count; data must hold at least twice as many bytes,
        // and any beyond that are ignored.
        for (var i = 0; i < destination.Length; i++)
        {
            destination[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> wav, bool keepPcm16)
    {
        var layout = ReadLayout(wav, wav.Length);
        var data = wav.Slice((int)layout.DataOffset, (int)layout.DataLength);
        var (format, bits, channels, rate) = (layout.Format, layout.Bits, layout.Channels, layout.Rate);
        if (keepPcm16 && layout.IsPcm16)
        {
            // Dividing before multiplying drops an incomplete last frame: 10 stereo bytes hold 5
            // samples, of which 4 are kept.
            var pcm = new short[(data.Length / 2 / channels) * channels];
            ReadPcm16(data, pcm);
            return AudioClip.FromPcm16(name, pcm, channels, rate);
        }

        // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. In the 24-bit case
        // the sbyte cast carries the sign into the upper bits: FF FF FF reads as -1, not 16777215.
        var samples = (format, bits) switch
        {
            (FormatPcm, 8) => Convert(data, 1, static s => (s[0] - 128) / 128f),
            (FormatPcm, 16) => Convert(data, 2, static s => BinaryPrimitives.ReadInt16LittleEndian(s) * AudioClip.Pcm16Scale),
            (FormatPcm, 24) => Convert(data, 3, static s => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f)),
            (FormatPcm, 32) => Convert(data, 4, static s => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f),
            (FormatFloat, 32) => Convert(data, 4, static s => BinaryPrimitives.ReadSingleLittleEndian(s)),
            _ => throw new InvalidDataException($"unsupported sample format {format} with {bits} bits"),
        };
        var whole = samples.Length - (samples.Length % channels);
        return new AudioClip(name, whole == samples.Length ? samples : samples[..whole], channels, rate);
    }

    private delegate float SampleReader(ReadOnlySpan<byte> sample);

    private static float[] Convert(ReadOnlySpan<byte> data, int width, SampleReader read)
    {
        var count = data.Length / width;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Float files may hold values beyond full scale; 1.5 becomes 1.
            samples[i] = Math.Clamp(read(data.Slice(i * width, width)), -1f, 1f);
        }

        return samples;
    }
}
