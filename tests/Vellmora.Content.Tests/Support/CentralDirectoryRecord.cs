/*
 * Picks a ZIP archive apart by fixed byte offsets, so a test can check a package without trusting
 * the code that wrote it. ReadAll starts at the end record, walks the central directory front to
 * back, and follows each record to its local header to copy the entry's bytes. The signature
 * assertions fail the calling test as soon as an offset lands in the wrong place.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vellmora.Content.Tests.Support;

/// <summary>
/// One central directory record of a ZIP file, read here independently of the writer under test,
/// with the local header it points to.
/// </summary>
public sealed record CentralDirectoryRecord(
    ushort VersionMadeBy,
    ushort Flags,
    ushort Method,
    ushort DosTime,
    ushort DosDate,
    uint Crc32,
    uint CompressedSize,
    uint UncompressedSize,
    ushort ExtraLength,
    ushort CommentLength,
    uint ExternalAttributes,
    string Name,
    byte[] Data)
{
    public static IReadOnlyList<CentralDirectoryRecord> ReadAll(byte[] zip)
    {
        // The end record is 22 bytes long only when the archive has no comment; a package with one
        // fails the next assertion.
        int end = zip.Length - 22;
        Assert.Equal(0x06054B50u, BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(end + 10));
        int position = (int)BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end + 16));

        var records = new List<CentralDirectoryRecord>();
        for (int index = 0; index < count; index++)
        {
            ReadOnlySpan<byte> header = zip.AsSpan(position);
            Assert.Equal(0x02014B50u, BinaryPrimitives.ReadUInt32LittleEndian(header));
            ushort nameLength = U16(header, 28);
            ushort extraLength = U16(header, 30);
            ushort commentLength = U16(header, 32);
            uint size = U32(header, 20);
            string name = Encoding.UTF8.GetString(header.Slice(46, nameLength));

            int local = (int)U32(header, 42);
            ReadOnlySpan<byte> localHeader = zip.AsSpan(local);
            Assert.Equal(0x04034B50u, BinaryPrimitives.ReadUInt32LittleEndian(localHeader));
            // The local header carries its own name and extra lengths, and its extra field may
            // differ from the central one. A header at 0 with a 9-byte name and no extra field
            // puts the data at 39.
            int dataStart = local + 30 + U16(localHeader, 26) + U16(localHeader, 28);

            records.Add(new CentralDirectoryRecord(
                U16(header, 4), U16(header, 8), U16(header, 10), U16(header, 12), U16(header, 14),
                U32(header, 16), U32(header, 20), size, extraLength, commentLength, U32(header, 38),
                name, zip.AsSpan(dataStart, (int)size).ToArray()));
            position += 46 + nameLength + extraLength + commentLength;
        }

        return records;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16LittleEndian(data[offset..]);

    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32LittleEndian(data[offset..]);
}
