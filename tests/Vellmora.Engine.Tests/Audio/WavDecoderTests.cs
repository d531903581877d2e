/*
 * Builds WAV files in memory and checks what the decoder makes of them: sample values, channel
 * count, rate and length, or the error for a damaged file. Decode gives floats for every supported
 * format, while DecodePacked keeps 16-bit PCM as it is and is compared with Decode. The files come
 * from WavBytes, so each test controls the format, the extra chunks and the raw bytes.
 * AssertSamples compares the decoded floats with expected doubles.
 */
using Vellmora.Engine.Audio;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Audio;

public sealed class WavDecoderTests
{
    /// <summary>
    /// Leaves room for the rounding of a decoded float against an expected double.
    /// </summary>
    private const double Tolerance = 1e-6;

    /// <summary>
    /// Samples of 8 bits are unsigned around 128, so 192 gives (192 - 128) / 128 = 0.5. The wider
    /// ones are signed and divided by 2^(bits - 1). The lowest value reaches -1 exactly, while the
    /// highest stays just under 1, as in 32767 / 32768.
    /// </summary>
    [Theory]
    [InlineData(8, 1, new[] { 0, 128, 255, 192 }, new[] { -1.0, 0.0, 127 / 128.0, 0.5 })]
    [InlineData(16, 1, new[] { -32768, 0, 32767, 16384 }, new[] { -1.0, 0.0, 32767 / 32768.0, 0.5 })]
    [InlineData(16, 2, new[] { -32768, 32767, 16384, -16384 }, new[] { -1.0, 32767 / 32768.0, 0.5, -0.5 })]
    [InlineData(24, 1, new[] { -8388608, 8388607, 4194304, -1 }, new[] { -1.0, 8388607 / 8388608.0, 0.5, -1 / 8388608.0 })]
    [InlineData(24, 2, new[] { 4194304, -4194304, 0, 8388607 }, new[] { 0.5, -0.5, 0.0, 8388607 / 8388608.0 })]
    [InlineData(32, 2, new[] { int.MinValue, 1073741824, 0, -1073741824 }, new[] { -1.0, 0.5, 0.0, -0.5 })]
    public void Integer_pcm_decodes_to_interleaved_samples_from_minus_one_to_one(int bits, int channels, int[] raw, double[] expected)
    {
        var wav = WavBytes.Build(WavBytes.Pcm, (ushort)channels, 22050, (ushort)bits, WavBytes.Samples(bits, raw));

        var clip = WavDecoder.Decode("clip", wav);

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // Four raw samples are four mono frames or two stereo frames.
        Assert.Equal(raw.Length / channels, clip.FrameCount);
        AssertSamples(expected, clip.Samples);
    }

    [Theory]
    [InlineData(8, 1, true)]
    [InlineData(16, 1, false)]
    [InlineData(16, 2, false)]
    [InlineData(24, 2, true)]
    [InlineData(32, 1, true)]
    public void Decoding_for_play_keeps_16_bit_pcm_packed_with_the_same_samples(int bits, int channels, bool asFloats)
    {
        var wav = WavBytes.Build(WavBytes.Pcm, (ushort)channels, 44100, (ushort)bits, WavBytes.Samples(bits, [-100, 5, 100, -77, 42, 0]));

        var packed = WavDecoder.DecodePacked("clip", wav);

        // Only the 16-bit cases stay packed; 8, 24 and 32 bits are widened to floats even when
        // decoding for play.
        Assert.Equal(!asFloats, packed.IsPacked);
        Assert.Equal(channels, packed.Channels);
        Assert.Equal(44100, packed.SampleRate);
        // Compared without a tolerance: both ways of decoding must give identical floats, or a
        // sound would depend on how it was loaded.
        Assert.Equal(WavDecoder.Decode("clip", wav).Samples, packed.ToFloats());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void Float_samples_decode_as_they_are_clamped_to_the_full_scale(int channels, bool extensible)
    {
        // Two of the values lie beyond full scale: 1.5 must become 1 and -2 become -1, while 0.25
        // and -0.5 pass unchanged. The extensible case carries the same float data under the
        // longer format header.
        var wav = WavBytes.Build(WavBytes.Float, (ushort)channels, 48000, 32, WavBytes.FloatSamples(0.25f, -0.5f, 1.5f, -2f), extensible);

        var clip = WavDecoder.Decode("clip", wav);

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(48000, clip.SampleRate);
        AssertSamples([0.25, -0.5, 1, -1], clip.Samples);
    }

    [Fact]
    public void Unknown_chunks_of_odd_length_are_skipped_and_a_partial_last_frame_is_dropped()
    {
        // Three 16-bit samples are 6 bytes, one stereo frame of 4 and half of another, which is
        // dropped. RIFF pads chunks to an even size, so the 3-byte chunk takes up 4 bytes; without
        // counting the pad the decoder would look for the next chunk one byte too early. The empty
        // chunk must not stop the search.
        var wav = WavBytes.Build(
            WavBytes.Pcm, 2, 44100, 16, WavBytes.Samples(16, 16384, -16384, 32767),
            extensible: true,
            ("LIST", [1, 2, 3]),
            ("junk", []));

        var clip = WavDecoder.Decode("clip", wav);

        Assert.Equal(1, clip.FrameCount);
        AssertSamples([0.5, -0.5], clip.Samples);
        Assert.Equal(1.0 / 44100, clip.Length, 1e-12);
    }

    /// <summary>
    /// The first column is the whole expected message. A format chunk that is absent and one that
    /// gives zero channels or a zero rate share the same message. The slice [20..36] cuts the
    /// 16-byte format body out of a complete file, past the 12-byte RIFF header and the 8-byte
    /// chunk header, to build a file with no data chunk.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not a RIFF WAVE file", [1, 2, 3] },
        { "not a RIFF WAVE file", "RIFF\0\0\0\0AVI LIST"u8.ToArray() },
        { "missing or invalid format chunk", WavBytes.Riff(("data", [0, 0])) },
        { "format chunk too short", WavBytes.Riff(("fmt ", new byte[10]), ("data", [0, 0])) },
        { "missing data chunk", WavBytes.Riff(("fmt ", WavBytes.Build(WavBytes.Pcm, 1, 8000, 16, [])[20..36])) },
        { "unsupported sample format 1 with 12 bits", WavBytes.Build(WavBytes.Pcm, 1, 8000, 12, [0, 0]) },
        { "unsupported sample format 3 with 64 bits", WavBytes.Build(WavBytes.Float, 1, 8000, 64, new byte[8]) },
        { "missing or invalid format chunk", WavBytes.Build(WavBytes.Pcm, 0, 8000, 16, [0, 0]) },
        { "missing or invalid format chunk", WavBytes.Build(WavBytes.Pcm, 1, 0, 16, [0, 0]) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_raises_an_invalid_data_error_naming_the_fault(string fault, byte[] wav)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("clip", wav));

        // The text is compared in full, so rewording a message in the decoder means changing the
        // table above too.
        Assert.Equal(fault, error.Message);
    }

    private static void AssertSamples(double[] expected, float[] actual)
    {
        // Checked first so that extra samples are not overlooked and missing ones fail here rather
        // than as an index error in the loop.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Math.Abs(expected[i] - actual[i]) < Tolerance, $"sample {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
