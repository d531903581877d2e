/*
 * Checks the JPEG files of JpegEncoder in two ways: by reading their bytes directly and by
 * decoding them with StbImageSharp. Pictures go in as RGBA, four bytes a pixel, row by row. The
 * byte checks find their place through IndexOfMarker, which walks the header segments, and
 * FrameSize and ScanStart build on it. FrameSize is internal because the share tests use it too.
 */
using StbImageSharp;
using Vellmora.Framework.Services.Share;

namespace Vellmora.Framework.Tests.Services.Share;

public sealed class JpegEncoderTests
{
    /// <summary>
    /// 9 x 17 fills no whole number of 8 x 8 blocks, and 640 x 1136 needs both bytes of each size
    /// field.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 17)]
    [InlineData(640, 1136)]
    public void The_file_is_a_baseline_JFIF_of_the_pictures_size(int width, int height)
    {
        var jpeg = JpegEncoder.Encode(Gradient(width, height), width, height);

        Assert.Equal([0xFF, 0xD8, 0xFF, 0xE0], jpeg[..4]);
        // The identifier follows two bytes each of start marker, segment marker and segment
        // length.
        Assert.Equal("JFIF\0"u8.ToArray(), jpeg[6..11]);
        Assert.Equal((width, height), FrameSize(jpeg));
        Assert.Equal([0xFF, 0xD9], jpeg[^2..]);
    }

    [Fact]
    public void The_scan_holds_no_marker_so_every_0xFF_in_it_is_stuffed()
    {
        // Noise at the highest quality gives a long, varied scan, in which 0xFF bytes are likely
        // to turn up.
        var jpeg = JpegEncoder.Encode(Noise(64, 64), 64, 64, 100);

        // The last two bytes are the end marker, a real 0xFF that must stay out of the check.
        for (var i = ScanStart(jpeg); i < jpeg.Length - 2; i++)
        {
            if (jpeg[i] == 0xFF)
            {
                Assert.Equal(0, jpeg[++i]);
            }
        }
    }

    /// <summary>
    /// The first table entries are 16 and 17 at quality 50. Quality 75 halves them to 8 and 9,
    /// quality 100 would give 0 and is held at 1, and quality 1 multiplies by 50 and is held at
    /// 255.
    /// </summary>
    [Theory]
    [InlineData(75, 8, 9)]
    [InlineData(50, 16, 17)]
    [InlineData(100, 1, 1)]
    [InlineData(1, 255, 255)]
    public void The_quantisation_is_the_standard_table_scaled_to_the_quality(int quality, byte firstLuminance, byte firstChrominance)
    {
        var jpeg = JpegEncoder.Encode(Gradient(8, 8), 8, 8, quality);
        // Skips the marker and the length. Each table is one id byte and 64 values, so the second
        // id is 65 bytes on; both tables must share one segment.
        var tables = IndexOfMarker(jpeg, 0xDB) + 4;

        Assert.Equal((0, firstLuminance), (jpeg[tables], jpeg[tables + 1]));
        Assert.Equal((1, firstChrominance), (jpeg[tables + 65], jpeg[tables + 66]));
    }

    [Fact]
    public void A_mid_grey_block_codes_as_zero_differences_and_end_of_blocks()
    {
        // 128 becomes 0 once the samples are centred, so no block has a coefficient to code. The
        // 14 bits expected below also rely on one block per component, which chroma subsampling
        // would change.
        var grey = Enumerable.Repeat((byte)128, 8 * 8 * 4).ToArray();

        var jpeg = JpegEncoder.Encode(grey, 8, 8);

        // Y: DC size 0 "00", end of block "1010"; Cb and Cr: DC "00", end of block "00"; padded with ones.
        Assert.Equal([0b0010_1000, 0b0000_0011, 0xFF, 0xD9], jpeg[ScanStart(jpeg)..]);
    }

    // Flat 16 x 16 patches of one colour each: a swapped chroma pair or a wrong conversion shows at once.
    [Theory]
    [InlineData(220, 30, 40)]
    [InlineData(30, 200, 60)]
    [InlineData(40, 50, 210)]
    [InlineData(240, 220, 40)]
    [InlineData(128, 128, 128)]
    [InlineData(10, 10, 10)]
    [InlineData(250, 250, 250)]
    public void A_decoder_reads_back_the_colours_that_were_encoded(byte red, byte green, byte blue)
    {
        const int Size = 32;
        var rgba = new byte[Size * Size * 4];
        for (var i = 0; i < Size * Size; i++)
        {
            // The colour on the left half, its complement on the right, so both halves must be told apart.
            var left = i % Size < Size / 2;
            rgba[i * 4] = left ? red : (byte)(255 - red);
            rgba[(i * 4) + 1] = left ? green : (byte)(255 - green);
            rgba[(i * 4) + 2] = left ? blue : (byte)(255 - blue);
            rgba[(i * 4) + 3] = 255;
        }

        var decoded = ImageResult.FromMemory(JpegEncoder.Encode(rgba, Size, Size, 90), ColorComponents.RedGreenBlue);

        Assert.Equal((Size, Size), (decoded.Width, decoded.Height));
        // Two points in each half, all well away from the colour edge at x = 16. That edge is also
        // a block border, so no 8 x 8 block mixes the colours.
        foreach (var (x, y) in new[] { (4, 4), (8, 20), (27, 4), (23, 28) })
        {
            // The decoder returns three bytes a pixel and the source has four: point (8, 20) is
            // pixel 648, at 1944 and 2592.
            var at = ((y * Size) + x) * 3;
            var pixel = ((y * Size) + x) * 4;
            for (var channel = 0; channel < 3; channel++)
            {
                Assert.InRange(decoded.Data[at + channel], rgba[pixel + channel] - 6, rgba[pixel + channel] + 6);
            }
        }
    }

    /// <summary>
    /// 2 x 2 pixels need 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void Too_few_pixels_are_refused() =>
        Assert.Throws<ArgumentException>(() => JpegEncoder.Encode(new byte[15], 2, 2));

    /// <summary>Width and height from the frame header.</summary>
    internal static (int Width, int Height) FrameSize(byte[] jpeg)
    {
        var frame = IndexOfMarker(jpeg, 0xC0);
        // Height comes before width, high byte first: 0x04 0x70 is 1136.
        return ((jpeg[frame + 7] << 8) | jpeg[frame + 8], (jpeg[frame + 5] << 8) | jpeg[frame + 6]);
    }

    /// <summary>The first byte of entropy-coded data, right after the scan header.</summary>
    private static int ScanStart(byte[] jpeg)
    {
        var scan = IndexOfMarker(jpeg, 0xDA);
        // The segment length counts its own two bytes but not the marker's, hence the extra 2.
        return scan + 2 + ((jpeg[scan + 2] << 8) | jpeg[scan + 3]);
    }

    /// <summary>The position of the marker among the header segments.</summary>
    private static int IndexOfMarker(byte[] jpeg, byte marker)
    {
        // Starts after the two-byte start marker and jumps by segment length, so a table byte that
        // happens to equal the marker is not taken for it.
        var position = 2;
        while (jpeg[position] == 0xFF && jpeg[position + 1] != marker)
        {
            position += 2 + ((jpeg[position + 2] << 8) | jpeg[position + 3]);
        }

        Assert.Equal(marker, jpeg[position + 1]);
        return position;
    }

    /// <summary>
    /// Red rises with the column and green with the row. Multiplying before dividing keeps the
    /// steps: the last of 9 columns gets 8 * 255 / 9 = 226.
    /// </summary>
    private static byte[] Gradient(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = (byte)(i % width * 255 / width);
            rgba[(i * 4) + 1] = (byte)(i / width * 255 / height);
            rgba[(i * 4) + 2] = 90;
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }

    private static byte[] Noise(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The fixed seed gives the same picture on every run.
        new Random(7).NextBytes(rgba);
        return rgba;
    }
}
