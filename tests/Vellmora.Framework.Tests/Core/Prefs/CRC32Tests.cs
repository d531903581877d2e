/*
 * Checks CRC32 against known check values and, for lengths around BUFFER_SIZE, against a plain
 * bit-by-bit computation that uses no code of CRC32 itself.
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

    [Theory]
    [InlineData(CRC32.BUFFER_SIZE - 1)]
    [InlineData(CRC32.BUFFER_SIZE)]
    [InlineData(CRC32.BUFFER_SIZE + 1)]
    [InlineData((3 * CRC32.BUFFER_SIZE) + 17)]
    public void Input_fed_through_in_blocks_matches_a_bit_by_bit_computation(int length)
    {
        var data = new byte[length];
        // Seeding with the length gives each case the same bytes again, so a failure can be
        // repeated.
        new Random(length).NextBytes(data);

        Assert.Equal(BitByBit(data), CRC32.GetCrc32(data));
    }

    private static uint BitByBit(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in data)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
            {
                // The term `0u - (crc & 1)` is all ones when the low bit is 1 and zero otherwise,
                // so the polynomial is XORed in only when a 1 is shifted out.
                crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
            }
        }

        return ~crc;
    }
}
