/*
 * Checks the CRC-32 routine against published check values and against a slow reference
 * computation. Random data is seeded from the test's own parameter, so a failing case repeats with
 * the same bytes.
 */
using System.Text;
using Vellmora.Framework.Core.Prefs;

namespace Vellmora.Framework.Tests.Core.Prefs;

public sealed class CRC32Tests
{
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0x00000000u)]
    [InlineData("a", 0xE8B7BE43u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Known_check_values(string text, uint expected) =>
        Assert.Equal(expected, CRC32.GetCrc32(Encoding.ASCII.GetBytes(text)));

    /// <summary>
    /// The lengths sit just below, at and just above one block, plus three blocks with a 17-byte
    /// tail, where block handling could lose or repeat bytes.
    /// </summary>
    [Theory]
    [InlineData(CRC32.BUFFER_SIZE - 1)]
    [InlineData(CRC32.BUFFER_SIZE)]
    [InlineData(CRC32.BUFFER_SIZE + 1)]
    [InlineData((3 * CRC32.BUFFER_SIZE) + 17)]
    public void Input_fed_through_in_blocks_matches_a_bit_by_bit_computation(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);

        Assert.Equal(BitByBit(data), CRC32.GetCrc32(data));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(CRC32.BUFFER_SIZE)]
    [InlineData(CRC32.BUFFER_SIZE + 5)]
    [InlineData((2 * CRC32.BUFFER_SIZE) - 3)]
    public void A_crc_continued_with_the_rest_equals_the_crc_of_the_whole(int split)
    {
        var data = new byte[(2 * CRC32.BUFFER_SIZE) + 9];
        new Random(split).NextBytes(data);

        // Append takes the finished checksum of the first part, so it has to undo the final
        // complement before going on.
        var continued = CRC32.Append(CRC32.GetCrc32(data.AsSpan(0, split)), data.AsSpan(split));

        Assert.Equal(BitByBit(data), continued);
    }

    private static uint BitByBit(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in data)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
            {
                // The subtraction wraps to all ones when the low bit is set and gives zero
                // otherwise, so the polynomial is applied without a branch: 1 becomes 0xEDB88320,
                // 2 becomes 1.
                crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
            }
        }

        return ~crc;
    }
}
