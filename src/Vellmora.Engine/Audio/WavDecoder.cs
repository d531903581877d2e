using System.Buffers.Binary;

namespace Vellmora.Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, any channel count and rate.</summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAV file into float samples; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> wav) => Decode(name, wav, keepPcm16: false);

    /// <summary>
    /// Decodes a WAV file for play: 16-bit PCM stays packed (the mixer widens it to the same floats
    /// <see cref="Decode(string, ReadOnlySpan{byte})"/> gives), other formats become floats.
    /// </summary>
    public static AudioClip DecodePacked(string name, ReadOnlySpan<byte> wav) => Decode(name, wav, keepPcm16: true);

    private static AudioClip Decode(string name, ReadOnlySpan<byte> wav, bool keepPcm16)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var position = 12;
        while (position + 8 <= wav.Length)
        {
            var id = wav.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(position + 4, 4));
            var body = position + 8;
            var available = (uint)(wav.Length - body);
            var length = (int)Math.Min(size, available);
            if (id.SequenceEqual("fmt "u8))
            {
                if (length < 16)
                {
                    throw new InvalidDataException("format chunk too short");
                }

                var fmt = wav.Slice(body, length);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible && length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = wav.Slice(body, length);
                haveData = true;
            }

            position = body + length + (length & 1);
        }

        if (channels == 0 || rate <= 0)
        {
            throw new InvalidDataException("missing or invalid format chunk");
        }

        if (!haveData)
        {
            throw new InvalidDataException("missing data chunk");
        }

        if (keepPcm16 && format == FormatPcm && bits == 16)
        {
            var pcm = new short[(data.Length / 2 / channels) * channels];
            for (var i = 0; i < pcm.Length; i++)
            {
                pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
            }

            return AudioClip.FromPcm16(name, pcm, channels, rate);
        }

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
            samples[i] = Math.Clamp(read(data.Slice(i * width, width)), -1f, 1f);
        }

        return samples;
    }
}
