/*
 * Computes the checksum a byte at a time from a 256-entry table built once per process;
 * StoredZipWriter puts the result in both headers of an entry.
 */
namespace Vellmora.Content.Packaging;

/// <summary>The CRC-32 that ZIP records for every entry (reflected polynomial 0xEDB88320).</summary>
internal static class Crc32
{
    private static readonly uint[] s_table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte value in data)
        {
            crc = s_table[(crc ^ value) & 0xFF] ^ (crc >> 8);
        }

        // Inverting here undoes the all-ones start for empty data, which gives 0.
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint index = 0; index < table.Length; index++)
        {
            uint value = index;
            for (int bit = 0; bit < 8; bit++)
            {
                // The low bit leaves first, matching the right shift in Compute.
                value = (value & 1) != 0 ? 0xEDB88320u ^ (value >> 1) : value >> 1;
            }

            table[index] = value;
        }

        return table;
    }
}
