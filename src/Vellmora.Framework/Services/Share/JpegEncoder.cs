/*
 * Turns RGBA pixels into a complete JPEG file held in memory. Encode writes the headers and tables
 * first, then walks the image in 8 x 8 blocks from left to right and top to bottom, coding Y, Cb
 * and Cr in turn for each block. LoadBlock refills the three sample buffers, and EncodeBlock
 * transforms, quantises and codes each one through a shared bit writer. The quantisation and
 * Huffman tables used for coding must be the ones WriteHeaders stores, because a decoder rebuilds
 * its own from the file.
 */
namespace Vellmora.Framework.Services.Share;

/// <summary>
/// A baseline JPEG (JFIF) encoder: 8 x 8 DCT blocks, no chroma subsampling, the standard's example tables
/// scaled to the quality. Alpha is dropped. Made for occasional pictures such as shares, not per frame.
/// </summary>
public static class JpegEncoder
{
    public const int DEFAULT_QUALITY = 75;

    /// <summary>
    /// The frame header stores width and height as 16-bit numbers, so a larger side could not be
    /// written.
    /// </summary>
    private const int MaxSide = 65535;

    // The largest magnitudes the baseline Huffman tables can code (11 and 10 bits).
    private const int MaxDc = 2047;
    private const int MaxAc = 1023;

    private static readonly float[] s_cosines = BuildCosines();
    private static readonly JpegHuffmanTable s_luminanceDc = new(JpegTables.LuminanceDcCounts, JpegTables.DcSymbols);
    private static readonly JpegHuffmanTable s_luminanceAc = new(JpegTables.LuminanceAcCounts, JpegTables.LuminanceAcSymbols);
    private static readonly JpegHuffmanTable s_chrominanceDc = new(JpegTables.ChrominanceDcCounts, JpegTables.DcSymbols);
    private static readonly JpegHuffmanTable s_chrominanceAc = new(JpegTables.ChrominanceAcCounts, JpegTables.ChrominanceAcSymbols);

    public static byte[] Encode(RgbaImage image, int quality = DEFAULT_QUALITY)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Encode(image.Pixels.Span, image.Width, image.Height, quality);
    }

    /// <summary>Encodes rows of RGBA pixels, top row first; the quality runs from 1 to 100.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int quality = DEFAULT_QUALITY)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSide);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSide);
        // The long cast matters: 65535 x 65535 x 4 overflows an int, and a wrapped product could
        // let a short buffer pass.
        if (rgba.Length < (long)width * height * 4)
        {
            throw new ArgumentException("Fewer pixels than width x height.", nameof(rgba));
        }

        // Out-of-range qualities are clamped, not rejected; the lower bound also keeps
        // ScaleQuantization from dividing by zero.
        quality = Math.Clamp(quality, 1, 100);
        var luminanceQuantization = ScaleQuantization(JpegTables.LuminanceQuantization, quality);
        var chrominanceQuantization = ScaleQuantization(JpegTables.ChrominanceQuantization, quality);

        using var output = new MemoryStream();
        WriteHeaders(output, width, height, luminanceQuantization, chrominanceQuantization);
        var bits = new JpegBitWriter(output);
        Span<float> luma = stackalloc float[64];
        Span<float> blue = stackalloc float[64];
        Span<float> red = stackalloc float[64];
        Span<float> scratch = stackalloc float[64];
        // DC values are coded as differences from the previous block of the same component, so
        // each component carries its own predictor, starting at 0 as decoders assume.
        int lumaDc = 0, blueDc = 0, redDc = 0;
        for (var top = 0; top < height; top += 8)
        {
            for (var left = 0; left < width; left += 8)
            {
                LoadBlock(rgba, width, height, left, top, luma, blue, red);
                lumaDc = EncodeBlock(luma, scratch, luminanceQuantization, s_luminanceDc, s_luminanceAc, lumaDc, bits);
                blueDc = EncodeBlock(blue, scratch, chrominanceQuantization, s_chrominanceDc, s_chrominanceAc, blueDc, bits);
                redDc = EncodeBlock(red, scratch, chrominanceQuantization, s_chrominanceDc, s_chrominanceAc, redDc, bits);
            }
        }

        // The padding must come before the end marker, which has to start on a whole byte. The
        // marker goes straight to the output because the bit writer would stuff a zero after its
        // 0xFF.
        bits.Flush();
        output.WriteByte(0xFF);
        output.WriteByte(0xD9);
        return output.ToArray();
    }

    /// <summary>The quality-50 table scaled as the common encoders do: 5000/q below 50, 200 - 2q from 50 on.</summary>
    private static byte[] ScaleQuantization(ReadOnlySpan<byte> table, int quality)
    {
        var scale = quality < 50 ? 5000 / quality : 200 - (2 * quality);
        var scaled = new byte[64];
        for (var i = 0; i < 64; i++)
        {
            // Adding 50 rounds to nearest: at quality 75 the scale is 50, so an entry of 16
            // becomes 850 / 100 = 8. Quality 100 gives scale 0, where the lower clamp yields 1 and
            // so avoids a zero divisor in Quantize; the upper clamp keeps the entry in one byte.
            scaled[i] = (byte)Math.Clamp(((table[i] * scale) + 50) / 100, 1, 255);
        }

        return scaled;
    }

    /// <summary>The block's Y, Cb and Cr values minus 128; blocks past the edge repeat the edge pixels.</summary>
    private static void LoadBlock(ReadOnlySpan<byte> rgba, int width, int height, int left, int top, Span<float> luma, Span<float> blue, Span<float> red)
    {
        for (var row = 0; row < 8; row++)
        {
            var y = Math.Min(top + row, height - 1);
            for (var column = 0; column < 8; column++)
            {
                var x = Math.Min(left + column, width - 1);
                // This cannot overflow an int, since Encode has checked that width x height x 4
                // bytes fit in the span.
                var pixel = ((y * width) + x) * 4;
                float r = rgba[pixel], g = rgba[pixel + 1], b = rgba[pixel + 2];
                var index = (row * 8) + column;
                luma[index] = (0.299f * r) + (0.587f * g) + (0.114f * b) - 128f;
                // The chroma weights sum to zero, so grey gives 0 and the values are already
                // centred; only luma needs the 128 subtracted.
                blue[index] = (-0.168736f * r) - (0.331264f * g) + (0.5f * b);
                red[index] = (0.5f * r) - (0.418688f * g) - (0.081312f * b);
            }
        }
    }

    /// <summary>Transforms, quantises and writes one block; returns its DC value for the next block's difference.</summary>
    private static int EncodeBlock(
        Span<float> block, Span<float> scratch, byte[] quantization, JpegHuffmanTable dcTable, JpegHuffmanTable acTable, int previousDc, JpegBitWriter bits)
    {
        ForwardDct(block, scratch);
        var zigZag = JpegTables.ZigZag;
        var dc = Quantize(block[0], quantization[0], MaxDc);
        // The DC coefficient is 8 times the block's mean, roughly -1024 to 1020, so even at step 1
        // a difference stays within the 11 bits the DC tables can code.
        WriteValue(bits, dcTable, 0, dc - previousDc);

        var zeros = 0;
        for (var k = 1; k < 64; k++)
        {
            var index = zigZag[k];
            var value = Quantize(block[index], quantization[index], MaxAc);
            if (value == 0)
            {
                zeros++;
                continue;
            }

            // A symbol has four bits for the run, so each 0xF0 stands for 16 zeros. With 20 zeros
            // before a 5, one 0xF0 is written, then symbol 0x43: run 4, size 3. Doing this only
            // once a nonzero value turns up leaves trailing zeros to the end-of-block symbol.
            for (; zeros > 15; zeros -= 16)
            {
                acTable.Write(bits, 0xF0);
            }

            WriteValue(bits, acTable, zeros, value);
            zeros = 0;
        }

        // End of block covers all remaining zeros. It is left out when the last coefficient is
        // nonzero, because the decoder then already has all 64.
        if (zeros > 0)
        {
            acTable.Write(bits, 0x00);
        }

        return dc;
    }

    private static int Quantize(float coefficient, byte step, int limit) =>
        Math.Clamp((int)MathF.Round(coefficient / step, MidpointRounding.AwayFromZero), -limit, limit);

    /// <summary>Writes the symbol (zero run, bit size) and then the value's bits, negatives as value - 1.</summary>
    private static void WriteValue(JpegBitWriter bits, JpegHuffmanTable table, int zeroRun, int value)
    {
        var size = value == 0 ? 0 : 32 - int.LeadingZeroCount(Math.Abs(value));
        table.Write(bits, (zeroRun << 4) | size);
        if (size > 0)
        {
            // Write keeps only the low bits: 5 goes out as 101, and -5 as the low three bits of
            // -6, 010. A leading 0 therefore tells the decoder that the value is negative.
            bits.Write(value < 0 ? value - 1 : value, size);
        }
    }

    /// <summary>In place: the 2D DCT-II as two passes of the 1D transform, rows then columns.</summary>
    private static void ForwardDct(Span<float> block, Span<float> scratch)
    {
        // The row pass writes to scratch because every output of a row needs all eight of its
        // inputs intact; the column pass then writes back into the block.
        for (var row = 0; row < 8; row++)
        {
            for (var u = 0; u < 8; u++)
            {
                var sum = 0f;
                for (var x = 0; x < 8; x++)
                {
                    sum += s_cosines[(u * 8) + x] * block[(row * 8) + x];
                }

                scratch[(row * 8) + u] = sum;
            }
        }

        for (var column = 0; column < 8; column++)
        {
            for (var v = 0; v < 8; v++)
            {
                var sum = 0f;
                for (var y = 0; y < 8; y++)
                {
                    sum += s_cosines[(v * 8) + y] * scratch[(y * 8) + column];
                }

                block[(v * 8) + column] = sum;
            }
        }
    }

    /// <summary>C(u)/2 * cos((2x + 1)uπ/16), with C(0) = 1/√2 and C(u) = 1 otherwise.</summary>
    private static float[] BuildCosines()
    {
        var cosines = new float[64];
        for (var u = 0; u < 8; u++)
        {
            var factor = u == 0 ? 1 / Math.Sqrt(2) : 1.0;
            for (var x = 0; x < 8; x++)
            {
                cosines[(u * 8) + x] = (float)(factor / 2 * Math.Cos(((2 * x) + 1) * u * Math.PI / 16));
            }
        }

        return cosines;
    }

    private static void WriteHeaders(MemoryStream output, int width, int height, byte[] luminanceQuantization, byte[] chrominanceQuantization)
    {
        output.Write([0xFF, 0xD8]);
        output.Write([0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);

        // The length counts its own two bytes plus two tables of one id byte and 64 entries: 132,
        // which fits the low byte.
        output.Write([0xFF, 0xDB, 0, 2 + (2 * 65)]);
        WriteQuantization(output, 0, luminanceQuantization);
        WriteQuantization(output, 1, chrominanceQuantization);

        // Three components at full resolution: Y with table 0, Cb and Cr with table 1.
        output.Write([0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3]);
        // Each triple is component id, sampling factors (0x11 means 1 x 1) and quantisation table.
        output.Write([1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);

        // The length covers itself, a class byte and 16 counts for each of four tables, and the
        // symbols; the DC symbols count twice because both DC tables store them.
        var tablesLength = 2 + (4 * 17) + (2 * JpegTables.DcSymbols.Length)
            + JpegTables.LuminanceAcSymbols.Length + JpegTables.ChrominanceAcSymbols.Length;
        output.Write([0xFF, 0xC4, (byte)(tablesLength >> 8), (byte)tablesLength]);
        WriteHuffman(output, 0x00, JpegTables.LuminanceDcCounts, JpegTables.DcSymbols);
        WriteHuffman(output, 0x10, JpegTables.LuminanceAcCounts, JpegTables.LuminanceAcSymbols);
        WriteHuffman(output, 0x01, JpegTables.ChrominanceDcCounts, JpegTables.DcSymbols);
        WriteHuffman(output, 0x11, JpegTables.ChrominanceAcCounts, JpegTables.ChrominanceAcSymbols);

        // The scan header must come last, since the coded bits follow it directly. It lists the
        // components in the order Encode writes their blocks, each with its DC and AC table
        // numbers.
        output.Write([0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);
    }

    /// <summary>
    /// The file holds the entries in zigzag order while the array stays in row order, the order in
    /// which EncodeBlock indexes it.
    /// </summary>
    private static void WriteQuantization(MemoryStream output, byte tableId, byte[] table)
    {
        output.WriteByte(tableId);
        foreach (var index in JpegTables.ZigZag)
        {
            output.WriteByte(table[index]);
        }
    }

    /// <summary>
    /// The high half of classAndId selects DC (0) or AC (1), the low half the table number that the
    /// scan header refers to.
    /// </summary>
    private static void WriteHuffman(MemoryStream output, byte classAndId, ReadOnlySpan<byte> counts, ReadOnlySpan<byte> symbols)
    {
        output.WriteByte(classAndId);
        output.Write(counts);
        output.Write(symbols);
    }
}
