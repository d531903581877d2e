/*
 * Parses a WAV file by walking its chunks from the RIFF header to the sample data, and derives
 * length and loudness from the result. Broken headers fail as assertions, a file without a data
 * chunk as an exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vellmora.Desktop.Tests.Support;

/// <summary>A PCM WAV file as written by the recorder: its format, the header's sizes and the samples.</summary>
internal sealed record WavFile(int Channels, int SampleRate, int BitsPerSample, uint RiffSize, uint DataSize, long FileLength, short[] Samples)
{
    /// <summary>
    /// For 16-bit stereo a frame is 2 * 16 / 8 = 4 bytes, so a DataSize of 400 gives 100 frames.
    /// </summary>
    public long Frames => DataSize / (Channels * BitsPerSample / 8);

    public double Seconds => Frames / (double)SampleRate;

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // 44 bytes are the 12-byte RIFF header, a 24-byte format chunk and the 8-byte data chunk
        // header.
        Assert.True(bytes.Length >= 44, $"{path} is {bytes.Length} bytes: no WAV header");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        var riffSize = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4));
        int channels = 0, rate = 0, bits = 0;
        for (var offset = 12; offset + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(offset + 4));
            var body = bytes.AsSpan(offset + 8);
            if (id == "fmt ")
            {
                // Plain PCM, or the extensible header OpenAL's wave writer uses for the same samples.
                Assert.Contains(BinaryPrimitives.ReadUInt16LittleEndian(body), new ushort[] { 1, 0xFFFE });
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // DataSize keeps the header's figure, while Samples is limited to the bytes
                // present, so the two can be compared.
                var available = Math.Min(size, (uint)body.Length);
                var samples = new short[available / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                }

                // The walk ends here, so the format chunk has to come before the data.
                return new WavFile(channels, rate, bits, riffSize, size, bytes.Length, samples);
            }

            offset += 8 + (int)size;
        }

        throw new InvalidDataException($"{path} has no data chunk.");
    }

    /// <summary>Root mean square of the samples, as a fraction of full scale.</summary>
    public double Rms()
    {
        // Avoids 0 / 0, which would give NaN.
        if (Samples.Length == 0)
        {
            return 0;
        }

        double sum = 0;
        foreach (var sample in Samples)
        {
            // Maps -32768 to -1.0 and 16384 to 0.5.
            var value = sample / 32768.0;
            sum += value * value;
        }

        return Math.Sqrt(sum / Samples.Length);
    }
}
