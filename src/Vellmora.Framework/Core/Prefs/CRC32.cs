namespace Vellmora.Framework.Core.Prefs;

/// <summary>
/// CRC-32 as zlib and PNG compute it (CRC-32/ISO-HDLC): reflected polynomial EDB88320, initial value
/// all ones, result complemented. "123456789" gives CBF43926.
/// </summary>
public static class CRC32
{
    public const int BUFFER_SIZE = 8192;

    private const uint Polynomial = 0xEDB88320u;

    private static readonly uint[] s_table = BuildTable();

    public static uint GetCrc32(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return GetCrc32(data.AsSpan());
    }

    public static uint GetCrc32(ReadOnlySpan<byte> data) => System.IO.Hashing.Crc32.HashToUInt32(data);

    /// <summary>
    /// The CRC-32 of the bytes that gave <paramref name="crc"/> followed by <paramref name="data"/>, so a
    /// stream read in pieces is checked as it goes; the CRC of nothing is 0.
    /// </summary>
    public static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        if (crc == 0)
        {
            return GetCrc32(data);
        }

        var running = ~crc;
        for (var offset = 0; offset < data.Length; offset += BUFFER_SIZE)
        {
            running = Update(running, data.Slice(offset, Math.Min(BUFFER_SIZE, data.Length - offset)));
        }

        return ~running;
    }

    private static uint Update(uint crc, ReadOnlySpan<byte> block)
    {
        var table = s_table;
        foreach (var value in block)
        {
            // The low byte picks the entry that stands for eight single-bit steps.
            crc = table[(crc ^ value) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < table.Length; n++)
        {
            var c = n;
            for (var bit = 0; bit < 8; bit++)
            {
                // For n = 128, seven plain shifts leave 1, and the eighth step yields EDB88320.
                c = (c & 1) != 0 ? Polynomial ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
