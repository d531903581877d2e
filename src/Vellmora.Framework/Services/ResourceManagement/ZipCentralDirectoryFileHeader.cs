/*
 * Turns one central directory entry into an object whose sizes, disk number and local header
 * offset already include any Zip64 values. TryReadBlock reads the fixed fields through the
 * BinaryReader, then takes the name, extra fields and comment from the same base stream, so both
 * share one position. Zip64ExtraField is consulted only when a header field is saturated. On
 * success the stream stands behind the comment, where the next call expects the next signature.
 */
using System.Diagnostics.CodeAnalysis;

namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>One central directory entry; the index needs only its name, sizes, CRC and local header offset.</summary>
public sealed class ZipCentralDirectoryFileHeader
{
    public const uint SignatureConstant = 0x02014B50;

    private ZipCentralDirectoryFileHeader()
    {
    }

    public byte VersionMadeByCompatibility { get; private init; }

    public byte VersionMadeBySpecification { get; private init; }

    public ushort VersionNeededToExtract { get; private init; }

    public ushort GeneralPurposeBitFlag { get; private init; }

    public ushort CompressionMethod { get; private init; }

    public uint LastModified { get; private init; }

    public uint Crc32 { get; private init; }

    public long CompressedSize { get; private init; }

    public long UncompressedSize { get; private init; }

    public ushort FilenameLength { get; private init; }

    public ushort ExtraFieldLength { get; private init; }

    public ushort FileCommentLength { get; private init; }

    /// <summary>
    /// Wider than the header's 16 bits because a Zip64 field stores the disk number in 32 bits;
    /// negative values are rejected there.
    /// </summary>
    public int DiskNumberStart { get; private init; }

    public ushort InternalFileAttributes { get; private init; }

    public uint ExternalFileAttributes { get; private init; }

    public long RelativeOffsetOfLocalHeader { get; private init; }

    /// <summary>
    /// The name as raw bytes, not decoded here; its length equals FilenameLength.
    /// </summary>
    public byte[] Filename { get; private init; } = [];

    /// <summary>Never filled: the comment is skipped.</summary>
    public IReadOnlyList<byte> FileComment { get; } = [];

    /// <summary>Never filled: only the Zip64 field is looked at, and it is folded into the values above.</summary>
    public IReadOnlyList<ZipGenericExtraField> ExtraFields { get; } = [];

    /// <summary>Reads the header at the reader's position and leaves the reader just behind it.</summary>
    /// <returns>False when the position holds no central directory header (the directory has ended).</returns>
    public static bool TryReadBlock(BinaryReader reader, [NotNullWhen(true)] out ZipCentralDirectoryFileHeader? header)
    {
        ArgumentNullException.ThrowIfNull(reader);

        header = null;
        // Four bytes are consumed even when the result is false; if fewer are left, the read
        // throws EndOfStreamException instead.
        if (reader.ReadUInt32() != SignatureConstant)
        {
            return false;
        }

        var versionMadeBySpecification = reader.ReadByte();
        var versionMadeByCompatibility = reader.ReadByte();
        var versionNeededToExtract = reader.ReadUInt16();
        var generalPurposeBitFlag = reader.ReadUInt16();
        var compressionMethod = reader.ReadUInt16();
        var lastModified = reader.ReadUInt32();
        var crc32 = reader.ReadUInt32();
        var compressedSizeSmall = reader.ReadUInt32();
        var uncompressedSizeSmall = reader.ReadUInt32();
        var filenameLength = reader.ReadUInt16();
        var extraFieldLength = reader.ReadUInt16();
        var fileCommentLength = reader.ReadUInt16();
        var diskNumberStartSmall = reader.ReadUInt16();
        var internalFileAttributes = reader.ReadUInt16();
        var externalFileAttributes = reader.ReadUInt32();
        var relativeOffsetOfLocalHeaderSmall = reader.ReadUInt32();

        // BinaryReader does not read ahead for fixed-width integers, so the base stream now stands
        // exactly behind the 46 fixed bytes, at the name.
        var stream = reader.BaseStream;
        var filename = new byte[filenameLength];
        ZipHelper.ReadBytes(stream, filename, filenameLength);

        // An all-ones field means that the real value is in the Zip64 field: a size of 0xFFFFFFFF
        // is looked up there, while 0xFFFFFFFE is taken as it stands.
        var uncompressedSizeInZip64 = uncompressedSizeSmall == ZipHelper.Mask32Bit;
        var compressedSizeInZip64 = compressedSizeSmall == ZipHelper.Mask32Bit;
        var relativeOffsetInZip64 = relativeOffsetOfLocalHeaderSmall == ZipHelper.Mask32Bit;
        var diskNumberStartInZip64 = diskNumberStartSmall == ZipHelper.Mask16Bit;

        var extraFieldStart = stream.Position;
        // Computed before the Zip64 search moves the stream, so the end of the area is known
        // wherever that search stops.
        var extraFieldEnd = extraFieldStart + extraFieldLength;
        var zip64 = default(Zip64ExtraField);
        // With no saturated field there is nothing a Zip64 field could supply, so the window is skipped.
        if (uncompressedSizeInZip64 || compressedSizeInZip64 || relativeOffsetInZip64 || diskNumberStartInZip64)
        {
            // The window gives the field reader a length to stop at, so it cannot run into the
            // comment or the next header; leaveOpen keeps the package stream usable after
            // disposal.
            using var extraField = new ReadOnlyStream(stream, extraFieldStart, extraFieldLength, leaveOpen: true);
            // The flags fix the exact field size accepted: with only the two sizes saturated it is
            // 8 + 8 = 16 bytes, and a 24-byte field is passed over.
            zip64 = Zip64ExtraField.GetJustZip64Block(
                extraField, uncompressedSizeInZip64, compressedSizeInZip64, relativeOffsetInZip64, diskNumberStartInZip64);
        }

        // The search may stop at an early match or not run at all, so the rest of the extra-field
        // area is consumed here before the comment is skipped.
        ZipHelper.AdvanceToPosition(stream, extraFieldEnd);
        stream.Seek(fileCommentLength, SeekOrigin.Current);

        // A Zip64 value wins where one was found; otherwise the header's own number is widened, so
        // a saturated size without a matching field stays 4294967295.
        header = new ZipCentralDirectoryFileHeader
        {
            VersionMadeBySpecification = versionMadeBySpecification,
            VersionMadeByCompatibility = versionMadeByCompatibility,
            VersionNeededToExtract = versionNeededToExtract,
            GeneralPurposeBitFlag = generalPurposeBitFlag,
            CompressionMethod = compressionMethod,
            LastModified = lastModified,
            Crc32 = crc32,
            CompressedSize = zip64.CompressedSize ?? compressedSizeSmall,
            UncompressedSize = zip64.UncompressedSize ?? uncompressedSizeSmall,
            FilenameLength = filenameLength,
            ExtraFieldLength = extraFieldLength,
            FileCommentLength = fileCommentLength,
            DiskNumberStart = zip64.StartDiskNumber ?? diskNumberStartSmall,
            InternalFileAttributes = internalFileAttributes,
            ExternalFileAttributes = externalFileAttributes,
            RelativeOffsetOfLocalHeader = zip64.LocalHeaderOffset ?? relativeOffsetOfLocalHeaderSmall,
            Filename = filename,
        };
        return true;
    }
}
