using System.Text;

namespace Vellmora.Content.Packaging;

/// <summary>
/// Writes a ZIP archive whose entries are all stored (method 0), so the game reads them in place.
/// Every field that could vary between machines or runs is fixed: one timestamp, no extra fields,
/// no attributes, "made by" MS-DOS. The same entries therefore always give the same bytes.
/// </summary>
internal static class StoredZipWriter
{
    private const uint LocalHeaderSignature = 0x04034B50;
    private const uint CentralHeaderSignature = 0x02014B50;
    private const uint EndOfCentralDirectorySignature = 0x06054B50;
    private const int LocalHeaderSize = 30;
    private const int CentralHeaderSize = 46;
    private const ushort ZipVersion = 20;
    private const ushort Utf8NamesFlag = 0x0800;
    private const ushort StoredMethod = 0;
    private const ushort DosTimeMidnight = 0;
    private const ushort DosDate1980January1 = (0 << 9) | (1 << 5) | 1;

    // Without Zip64 the entry count is a 16-bit field whose all-ones value means "look for Zip64".
    private const int MaxEntries = ushort.MaxValue - 1;

    /// <summary>Writes the entries in the order given; callers sort them.</summary>
    public static void Write(Stream output, IReadOnlyList<PackageEntry> entries)
    {
        if (entries.Count > MaxEntries)
        {
            throw new IOException($"a package holds at most {MaxEntries} entries without Zip64, not {entries.Count}");
        }

        using var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        var centralRecords = new List<CentralRecord>(entries.Count);
        long position = 0;

        foreach (PackageEntry entry in entries)
        {
            byte[] name = Encoding.UTF8.GetBytes(entry.Name);
            var record = new CentralRecord(name, Crc32.Compute(entry.Data), Checked32(entry.Data.Length), Checked32(position));
            WriteLocalHeader(writer, record);
            writer.Write(entry.Data);
            position += LocalHeaderSize + name.Length + entry.Data.Length;
            centralRecords.Add(record);
        }

        long centralStart = position;
        foreach (CentralRecord record in centralRecords)
        {
            WriteCentralHeader(writer, record);
            position += CentralHeaderSize + record.Name.Length;
        }

        WriteEndOfCentralDirectory(writer, centralRecords.Count, Checked32(position - centralStart), Checked32(centralStart));
        writer.Flush();
    }

    private static void WriteLocalHeader(BinaryWriter writer, CentralRecord record)
    {
        writer.Write(LocalHeaderSignature);
        writer.Write(ZipVersion);
        WriteCommonFields(writer, record);
        writer.Write(record.Name);
    }

    private static void WriteCentralHeader(BinaryWriter writer, CentralRecord record)
    {
        writer.Write(CentralHeaderSignature);
        writer.Write(ZipVersion); // made by: version 2.0, MS-DOS (no host-specific attributes)
        writer.Write(ZipVersion);
        WriteCommonFields(writer, record);
        writer.Write((ushort)0); // comment length
        writer.Write((ushort)0); // disk number start
        writer.Write((ushort)0); // internal attributes
        writer.Write(0u); // external attributes
        writer.Write(record.LocalHeaderOffset);
        writer.Write(record.Name);
    }

    // The fields that local and central headers share, from the flags up to the extra field length.
    private static void WriteCommonFields(BinaryWriter writer, CentralRecord record)
    {
        writer.Write(Utf8NamesFlag);
        writer.Write(StoredMethod);
        writer.Write(DosTimeMidnight);
        writer.Write(DosDate1980January1);
        writer.Write(record.Crc32);
        writer.Write(record.Size); // compressed size: stored, so the same
        writer.Write(record.Size);
        writer.Write((ushort)record.Name.Length);
        writer.Write((ushort)0); // extra field length
    }

    private static void WriteEndOfCentralDirectory(BinaryWriter writer, int entryCount, uint centralSize, uint centralStart)
    {
        writer.Write(EndOfCentralDirectorySignature);
        writer.Write((ushort)0); // this disk
        writer.Write((ushort)0); // disk with the central directory
        writer.Write((ushort)entryCount);
        writer.Write((ushort)entryCount);
        writer.Write(centralSize);
        writer.Write(centralStart);
        writer.Write((ushort)0); // comment length
    }

    private static uint Checked32(long value) =>
        value < uint.MaxValue
            ? (uint)value
            : throw new IOException("the package would pass 4 GiB, which needs Zip64");

    private sealed record CentralRecord(byte[] Name, uint Crc32, uint Size, uint LocalHeaderOffset);
}
