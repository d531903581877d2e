using System.Buffers.Binary;
using System.Text;

namespace Vellmora.Framework.Tests.ResourceManagement.Support;

/// <summary>
/// Where the records of a well-formed archive lie, so a test can damage one chosen field. Only as much
/// of the format as the damage needs is understood here.
/// </summary>
internal sealed class ZipLayout
{
    private ZipLayout(byte[] bytes)
    {
        Bytes = bytes;
        EndOfCentralDirectory = LastIndexOf(bytes, [0x50, 0x4B, 0x05, 0x06]);
        var locator = EndOfCentralDirectory - 20;
        if (locator >= 0 && BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(locator)) == 0x07064B50)
        {
            Zip64Locator = locator;
            Zip64Record = (int)BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(locator + 8));
        }

        var offset = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(EndOfCentralDirectory + 16));
        CentralDirectory = offset == uint.MaxValue && Zip64Record is { } record
            ? (int)BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(record + 48))
            : (int)offset;

        var entries = new List<CentralEntry>();
        for (var header = CentralDirectory; BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(header)) == 0x02014B50;)
        {
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(header + 28));
            var extraLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(header + 30));
            var commentLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(header + 32));
            var name = Encoding.UTF8.GetString(bytes, header + 46, nameLength);
            entries.Add(new CentralEntry(header, name, header + 46 + nameLength, extraLength));
            header += 46 + nameLength + extraLength + commentLength;
        }

        Entries = entries;
    }

    public byte[] Bytes { get; }

    public int EndOfCentralDirectory { get; }

    public int? Zip64Locator { get; }

    public int? Zip64Record { get; }

    public int CentralDirectory { get; }

    public IReadOnlyList<CentralEntry> Entries { get; }

    public static ZipLayout Read(string archivePath) => new(File.ReadAllBytes(archivePath));

    public CentralEntry Entry(string name) => Entries.Single(e => e.Name == name);

    /// <summary>The position of the data of the entry's Zip64 extra field.</summary>
    public int Zip64FieldData(CentralEntry entry)
    {
        for (var field = entry.ExtraField; field < entry.ExtraField + entry.ExtraFieldLength;)
        {
            var tag = BinaryPrimitives.ReadUInt16LittleEndian(Bytes.AsSpan(field));
            var size = BinaryPrimitives.ReadUInt16LittleEndian(Bytes.AsSpan(field + 2));
            if (tag == 1)
            {
                return field + 4;
            }

            field += 4 + size;
        }

        throw new InvalidOperationException($"{entry.Name} has no Zip64 field.");
    }

    /// <summary>The header's 32-bit local header offset, saturated when the Zip64 field holds the offset.</summary>
    public uint LocalHeaderOffsetField(CentralEntry entry) =>
        BinaryPrimitives.ReadUInt32LittleEndian(Bytes.AsSpan(entry.Header + 42));

    /// <summary>The position of the entry's local header, from the Zip64 field when the header defers to it.</summary>
    public int LocalHeader(CentralEntry entry)
    {
        var offset = LocalHeaderOffsetField(entry);
        if (offset != uint.MaxValue)
        {
            return (int)offset;
        }

        // The Zip64 field holds the saturated values in order: uncompressed size, compressed size, offset.
        var field = Zip64FieldData(entry);
        foreach (var sizeField in new[] { 24, 20 })
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(Bytes.AsSpan(entry.Header + sizeField)) == uint.MaxValue)
            {
                field += 8;
            }
        }

        return (int)BinaryPrimitives.ReadUInt64LittleEndian(Bytes.AsSpan(field));
    }

    private static int LastIndexOf(byte[] bytes, byte[] pattern) => bytes.AsSpan().LastIndexOf(pattern);

    /// <param name="Header">The position of the central directory header.</param>
    /// <param name="Name">The entry name.</param>
    /// <param name="ExtraField">The position of the header's extra-field area.</param>
    /// <param name="ExtraFieldLength">The length of that area.</param>
    internal sealed record CentralEntry(int Header, string Name, int ExtraField, int ExtraFieldLength);
}
