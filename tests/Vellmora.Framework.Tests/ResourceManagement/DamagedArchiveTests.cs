/*
 * Damages well-formed ZIP archives at chosen header fields and checks at which stage the package
 * index notices. Each test takes a ZipLayout from the shared fixture, lets an entry of the damage
 * table produce altered bytes, writes them to a temporary package and builds the static index from
 * it. Damage to the archive's structure must fail the build with a given message, whereas damage
 * that only the checksum reveals must let the build succeed and fail when the entry is read. The
 * helpers at the end patch little-endian fields at offsets set by the ZIP format.
 */
using System.Buffers.Binary;
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.ResourceManagement;

/// <summary>Every kind of damage ends the build with a <see cref="ZipArchiveException"/>, promptly.</summary>
[Collection(PackageIndexCollection.Name)]
public sealed class DamagedArchiveTests : IClassFixture<DamagedArchives>, IDisposable
{
    /// <summary>
    /// Maps the damage names used in the test data to functions returning altered bytes. Some
    /// values are chosen to get past one check and reach another. Writing 4 to both entry counts,
    /// at offsets 8 and 10, keeps them equal, so the split-archive check stays quiet and the count
    /// itself is at fault. 0x7FFFFFD0 is 9 above the largest byte array length, 0x7FFFFFC7, yet
    /// still fits an int. The 70,000 trailing bytes exceed the 65,535 that an archive comment can
    /// hold, so the end record lies beyond where a comment could put it.
    /// </summary>
    private static readonly Dictionary<string, Func<ZipLayout, byte[]>> s_damages = new()
    {
        ["truncated to half"] = z => z.Bytes[..(z.Bytes.Length / 2)],
        ["truncated inside the central directory"] = z => z.Bytes[..(z.CentralDirectory + 20)],
        ["last byte cut"] = z => z.Bytes[..^1],
        ["truncated to 10 bytes"] = z => z.Bytes[..10],
        ["empty file"] = _ => [],
        ["truncated inside the comment"] = z => z.Bytes[..^500],
        ["end record signature broken"] = z => Put8(z, z.EndOfCentralDirectory, 0),
        ["end record disk numbers differ"] = z => Put16(z, z.EndOfCentralDirectory + 4, 1),
        ["end record entry counts differ"] = z => Put16(z, z.EndOfCentralDirectory + 8, 7),
        ["one entry too many counted"] = z => Put16(Put16(z, z.EndOfCentralDirectory + 8, 4), z.EndOfCentralDirectory + 10, 4),
        ["central directory offset past the end"] = z => Put32(z, z.EndOfCentralDirectory + 16, (uint)z.Bytes.Length + 1),
        ["central directory offset one byte late"] = z => Put32(z, z.EndOfCentralDirectory + 16, (uint)z.CentralDirectory + 1),
        ["first header signature broken"] = z => Put8(z, z.CentralDirectory, 0),
        ["header name runs past the end"] = z => Put16(z, z.Entries[^1].Header + 28, ushort.MaxValue),
        ["header extra field runs past the end"] = z => Put16(z, z.Entries[^1].Header + 30, ushort.MaxValue),
        ["header comment runs past the end"] = z => Put16(z, z.Entries[0].Header + 32, ushort.MaxValue),
        ["local header signature broken"] = z => Put8(z, (int)z.LocalHeaderOffsetField(z.Entries[1]), 0),
        ["local header name runs past the end"] = z => Put16(z, (int)z.LocalHeaderOffsetField(z.Entries[1]) + 26, ushort.MaxValue),
        ["local header offset past the end"] = z => Put32(z, z.Entries[1].Header + 42, (uint)z.Bytes.Length + 100),
        ["zip64 locator signature broken"] = z => Put8(z, z.Zip64Locator!.Value, 0),
        ["zip64 locator offset beyond 63 bits"] = z => SetTopBit(z, z.Zip64Locator!.Value + 8),
        ["zip64 record signature broken"] = z => Put8(z, z.Zip64Record!.Value, 0),
        ["zip64 record entry total beyond 63 bits"] = z => SetTopBit(z, z.Zip64Record!.Value + 32),
        ["zip64 record entry counts differ"] = z => Put8(z, z.Zip64Record!.Value + 24, 9),
        ["zip64 record offset beyond 63 bits"] = z => SetTopBit(z, z.Zip64Record!.Value + 48),
        ["zip64 record offset past the end"] = z => Put32(z, z.Zip64Record!.Value + 48, (uint)z.Bytes.Length + 1),
        ["zip64 uncompressed size beyond 63 bits"] = z => SetTopBit(z, z.Zip64FieldData(z.Entries[1])),
        ["zip64 compressed size beyond 63 bits"] = z => SetTopBit(z, z.Zip64FieldData(z.Entries[1]) + 8),
        ["zip64 local header offset beyond 63 bits"] = z => SetTopBit(z, z.Zip64FieldData(z.Entries[1]) + 16),
        ["central sizes between the largest array and int.MaxValue"] = z => CentralSizes(z, z.Entries[1], 0x7FFFFFD0),
        ["both headers' sizes between the largest array and int.MaxValue"] = z => LocalSizes(CentralSizes(z, z.Entries[1], 0x7FFFFFD0), z, z.Entries[1], 0x7FFFFFD0),
        ["both headers' sizes one byte longer"] = z => LocalSizes(CentralSizes(z, z.Entries[^1], 8), z, z.Entries[^1], 8),
        ["central crc changed"] = z => Put32(z, z.Entries[1].Header + 16, 0x12345678),
        ["70,000 bytes behind the end record"] = z => [.. z.Bytes, .. new byte[70_000]],
        ["both headers' sizes one byte shorter"] = z => LocalSizes(CentralSizes(z, z.Entries[1], 4), z, z.Entries[1], 4),
        ["one data byte changed"] = z => Put8(z, DataStart(z, z.Entry("assets/b.txt")), (byte)'B'),
        ["both headers' crc changed"] = z => Put32(Put32(z, z.Entries[1].Header + 16, 0x12345678), z.LocalHeader(z.Entries[1]) + 14, 0x12345678),
    };

    /// <summary>
    /// xUnit shares this fixture among the tests of the class but creates a new instance, and with
    /// it a new temporary directory, for each test case.
    /// </summary>
    private readonly DamagedArchives m_archives;
    private readonly TempDirectory m_directory = new();

    public DamagedArchiveTests(DamagedArchives archives) => m_archives = archives;

    /// <summary>
    /// Each row names an archive, a damage and the exact message expected, so it also pins which
    /// check fires first. A file shorter than the 22-byte end record gives CDCorrupt, as does a
    /// record whose comment is cut short; a longer file with a missing or incomplete record gives
    /// SignatureConstant. Changing the size or checksum in the central header alone is caught by
    /// comparison with the local header. When both headers agree on a size that is too large, the
    /// bounds check has to catch it.
    /// </summary>
    [Theory]
    [InlineData(DamagedArchives.Plain, "truncated to half", "SignatureConstant")]
    [InlineData(DamagedArchives.Plain, "truncated inside the central directory", "SignatureConstant")]
    [InlineData(DamagedArchives.Plain, "last byte cut", "SignatureConstant")]
    [InlineData(DamagedArchives.Plain, "end record signature broken", "SignatureConstant")]
    [InlineData(DamagedArchives.Plain, "truncated to 10 bytes", "CDCorrupt")]
    [InlineData(DamagedArchives.Plain, "empty file", "CDCorrupt")]
    [InlineData(DamagedArchives.Commented, "truncated inside the comment", "CDCorrupt")]
    [InlineData(DamagedArchives.Plain, "end record disk numbers differ", "SplitSpanned")]
    [InlineData(DamagedArchives.Plain, "end record entry counts differ", "SplitSpanned")]
    [InlineData(DamagedArchives.Plain, "central directory offset past the end", "FieldTooBigOffsetToCD")]
    [InlineData(DamagedArchives.Plain, "central directory offset one byte late", "Number of entries does not match")]
    [InlineData(DamagedArchives.Plain, "one entry too many counted", "Number of entries does not match")]
    [InlineData(DamagedArchives.Plain, "first header signature broken", "Number of entries does not match")]
    [InlineData(DamagedArchives.Plain, "header name runs past the end", "CentralDirectoryInvalid")]
    [InlineData(DamagedArchives.Plain, "header extra field runs past the end", "CentralDirectoryInvalid")]
    [InlineData(DamagedArchives.Commented, "header comment runs past the end", "CentralDirectoryInvalid")]
    [InlineData(DamagedArchives.Plain, "local header signature broken", "Local file header corrupt")]
    [InlineData(DamagedArchives.Plain, "local header name runs past the end", "Local file header corrupt")]
    [InlineData(DamagedArchives.Plain, "local header offset past the end", "Local file header corrupt")]
    [InlineData(DamagedArchives.Zip64Record, "zip64 locator signature broken", "FieldTooBigOffsetToCD")]
    [InlineData(DamagedArchives.Zip64Record, "zip64 locator offset beyond 63 bits", "FieldTooBigOffsetToZip64EOCD")]
    [InlineData(DamagedArchives.Zip64Record, "zip64 record signature broken", "Zip64EOCDNotWhereExpected")]
    [InlineData(DamagedArchives.Zip64Record, "zip64 record entry total beyond 63 bits", "FieldTooBigNumEntries")]
    [InlineData(DamagedArchives.Zip64Record, "zip64 record entry counts differ", "SplitSpanned")]
    [InlineData(DamagedArchives.Zip64Record, "zip64 record offset beyond 63 bits", "FieldTooBigOffsetToCD")]
    [InlineData(DamagedArchives.Zip64Record, "zip64 record offset past the end", "FieldTooBigOffsetToCD")]
    [InlineData(DamagedArchives.Zip64Record, "zip64 uncompressed size beyond 63 bits", "FieldTooBigUncompressedSize")]
    [InlineData(DamagedArchives.Zip64Fields, "zip64 compressed size beyond 63 bits", "FieldTooBigCompressedSize")]
    [InlineData(DamagedArchives.Zip64Fields, "zip64 local header offset beyond 63 bits", "FieldTooBigLocalHeaderOffset")]
    [InlineData(DamagedArchives.Plain, "central sizes between the largest array and int.MaxValue", "Local file header does not match the central directory")]
    [InlineData(DamagedArchives.Plain, "both headers' sizes between the largest array and int.MaxValue", "Entry data runs past its bounds")]
    [InlineData(DamagedArchives.Zip64Fields, "both headers' sizes between the largest array and int.MaxValue", "Entry data runs past its bounds")]
    [InlineData(DamagedArchives.Plain, "both headers' sizes one byte longer", "Entry data runs past its bounds")]
    [InlineData(DamagedArchives.Plain, "central crc changed", "Local file header does not match the central directory")]
    [InlineData(DamagedArchives.Plain, "70,000 bytes behind the end record", "SignatureConstant")]
    public async Task Building_FailsWithTheArchiveError(string archive, string damage, string message)
    {
        var package = m_directory.PathOf("damaged.pak");
        await File.WriteAllBytesAsync(package, s_damages[damage](m_archives.Layout(archive)));

        // ThrowsAsync accepts only this exact exception type, so a build that runs into the
        // timeout fails the test as well.
        var error = await Assert.ThrowsAsync<ZipArchiveException>(() => PackageIndex.BuildWithTimeoutAsync(package));

        Assert.Equal(message, error.Message);
        // A failed build must leave nothing behind to query: lookups answer as if no index had
        // been built.
        Assert.Throws<InvalidOperationException>(() => StreamingAssetStream.FileExists("a.txt"));
    }

    [Fact]
    public async Task AZip64FieldNotSizedForTheSaturatedFields_IsIgnored()
    {
        // Un-saturating the compressed size leaves a field holding one value more than the header asks for.
        var layout = m_archives.Layout(DamagedArchives.Zip64Fields);
        var bravo = layout.Entry("assets/b.txt");
        var package = m_directory.PathOf("mismatched.pak");
        // The entry's data is 5 bytes long, so the size itself stays correct. The header now
        // defers two values, which take 16 bytes, while the field still carries three in 24.
        await File.WriteAllBytesAsync(package, Put32(layout, bravo.Header + 20, 5));

        await PackageIndex.BuildWithTimeoutAsync(package);

        // Only the entry with the unusable field drops out; the build succeeds and its neighbour
        // stays readable.
        Assert.False(StreamingAssetStream.FileExists("b.txt"));
        Assert.Equal("charlie", StreamingAssetStream.ReadAllText("c.txt"));
    }

    /// <summary>
    /// These damages keep both headers in agreement or touch only the data, so the build cannot see
    /// them and the checksum has to. With both sizes set to 4, for instance, the five-byte entry is
    /// read one byte short and no longer matches its CRC.
    /// </summary>
    [Theory]
    [InlineData(DamagedArchives.Plain, "both headers' sizes one byte shorter")]
    [InlineData(DamagedArchives.Plain, "one data byte changed")]
    [InlineData(DamagedArchives.Plain, "both headers' crc changed")]
    [InlineData(DamagedArchives.Zip64Fields, "one data byte changed")]
    [InlineData(DamagedArchives.Commented, "one data byte changed")]
    public async Task ReadingADamagedEntry_FailsInsteadOfServingWrongBytes(string archive, string damage)
    {
        var package = m_directory.PathOf("damaged.pak");
        await File.WriteAllBytesAsync(package, s_damages[damage](m_archives.Layout(archive)));
        await PackageIndex.BuildWithTimeoutAsync(package);

        Assert.Throws<IOException>(() => StreamingAssetStream.ReadAllBytes("b.txt"));
        // Opening the damaged entry must succeed, as OpenRead stands outside the assertion; the
        // error comes only while the data is being copied.
        using (var stream = StreamingAssetStream.OpenRead("b.txt"))
        {
            Assert.Throws<IOException>(() => stream.CopyTo(Stream.Null));
        }

        // The neighbours are read once by each route, whole and streamed, to show that one bad
        // entry does not spoil the rest.
        Assert.Equal("alpha", StreamingAssetStream.ReadAllText("a.txt"));
        using var whole = new StreamReader(StreamingAssetStream.OpenRead("c.txt"));
        Assert.Equal("charlie", whole.ReadToEnd());
    }

    public void Dispose() => m_directory.Dispose();

    /// <summary>
    /// The data follows 30 fixed bytes, the name and the extra field, whose lengths stand at
    /// offsets 26 and 28. With the 12-byte name "assets/b.txt" and no extra field it starts 42
    /// bytes after the local header. The lengths must come from the local header, because its extra
    /// field can differ from the central one.
    /// </summary>
    private static int DataStart(ZipLayout layout, ZipLayout.CentralEntry entry)
    {
        var local = layout.LocalHeader(entry);
        return local + 30 + BinaryPrimitives.ReadUInt16LittleEndian(layout.Bytes.AsSpan(local + 26))
            + BinaryPrimitives.ReadUInt16LittleEndian(layout.Bytes.AsSpan(local + 28));
    }

    /// <summary>Both size fields of the entry's central header (or its Zip64 field, when the header defers to it).</summary>
    private static byte[] CentralSizes(ZipLayout layout, ZipLayout.CentralEntry entry, uint size)
    {
        var bytes = layout.Bytes.ToArray();
        // The compressed size alone decides for both fields, so this relies on the two being
        // saturated together.
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(entry.Header + 20)) == uint.MaxValue)
        {
            // The Zip64 field holds the uncompressed size first and the compressed size second,
            // the reverse of the 32-bit header fields. Both get the same value here, so the order
            // does not matter.
            var field = layout.Zip64FieldData(entry);
            BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(field), size);
            BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(field + 8), size);
            return bytes;
        }

        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(entry.Header + 20), size);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(entry.Header + 24), size);
        return bytes;
    }

    /// <summary>Both size fields of the entry's local header, unless they defer to a Zip64 field.</summary>
    private static byte[] LocalSizes(byte[] bytes, ZipLayout layout, ZipLayout.CentralEntry entry, uint size)
    {
        // Changes the array it is given, normally the copy made by CentralSizes; the layout serves
        // only to find the local header.
        var local = layout.LocalHeader(entry);
        // Saturated sizes are left alone, since overwriting them would stop the header deferring
        // to its Zip64 field. For such an entry only the central directory carries the new size.
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(local + 18)) != uint.MaxValue)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(local + 18), size);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(local + 22), size);
        }

        return bytes;
    }

    /// <summary>
    /// The overloads taking an array write in place and return the same array, so that calls can be
    /// chained.
    /// </summary>
    private static byte[] Put32(byte[] bytes, int position, uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(position), value);
        return bytes;
    }

    /// <summary>
    /// The overloads taking a layout copy its bytes first, which keeps the layout intact for other
    /// uses. A chain therefore starts with one of these and goes on with the array overloads.
    /// </summary>
    private static byte[] Put8(ZipLayout layout, int position, byte value) => Put8(layout.Bytes.ToArray(), position, value);

    private static byte[] Put8(byte[] bytes, int position, byte value)
    {
        bytes[position] = value;
        return bytes;
    }

    private static byte[] Put16(ZipLayout layout, int position, ushort value) => Put16(layout.Bytes.ToArray(), position, value);

    private static byte[] Put16(byte[] bytes, int position, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(position), value);
        return bytes;
    }

    private static byte[] Put32(ZipLayout layout, int position, uint value)
    {
        var bytes = layout.Bytes.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(position), value);
        return bytes;
    }

    /// <summary>Sets the sign bit of the little-endian 64-bit value at <paramref name="position"/>.</summary>
    private static byte[] SetTopBit(ZipLayout layout, int position)
    {
        var bytes = layout.Bytes.ToArray();
        // The last of the eight bytes is the most significant one, so 5 becomes
        // 0x8000000000000005, which is negative when read as a signed 64-bit number.
        bytes[position + 7] |= 0x80;
        return bytes;
    }
}
