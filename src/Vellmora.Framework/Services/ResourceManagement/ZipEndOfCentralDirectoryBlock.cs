/*
 * Parses the record from which ZipArchiveUtils learns the central directory's offset and entry
 * count: TryReadBlock checks the signature, then the private constructor reads the fixed fields
 * and the variable-length comment.
 */
using System.Diagnostics.CodeAnalysis;

namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>The end-of-central-directory record that closes every ZIP archive.</summary>
public sealed class ZipEndOfCentralDirectoryBlock
{
    public const uint SignatureConstant = 0x06054B50;
    /// <summary>
    /// Fixed fields without the signature: four 2-byte numbers, two 4-byte numbers and the 2-byte
    /// comment length, 8 + 8 + 2 = 18. The backward search starts this far from the file's end, so
    /// in a 22-byte archive it starts at 4 and finds the signature at 0.
    /// </summary>
    public const int SizeOfBlockWithoutSignature = 18;

    private ZipEndOfCentralDirectoryBlock(BinaryReader reader, uint signature)
    {
        Signature = signature;
        NumberOfThisDisk = reader.ReadUInt16();
        NumberOfTheDiskWithTheStartOfTheCentralDirectory = reader.ReadUInt16();
        NumberOfEntriesInTheCentralDirectoryOnThisDisk = reader.ReadUInt16();
        NumberOfEntriesInTheCentralDirectory = reader.ReadUInt16();
        SizeOfCentralDirectory = reader.ReadUInt32();
        OffsetOfStartOfCentralDirectoryWithRespectToTheStartingDiskNumber = reader.ReadUInt32();

        var commentLength = reader.ReadUInt16();
        var comment = new byte[commentLength];
        // A comment shorter than its stated length throws EndOfStreamException, which
        // ReadEndOfCentralDirectory reports as a ZipArchiveException; length zero gives an empty
        // array.
        ZipHelper.ReadBytes(reader.BaseStream, comment, commentLength);
        ArchiveComment = comment;
    }

    public uint Signature { get; }

    public ushort NumberOfThisDisk { get; }

    public ushort NumberOfTheDiskWithTheStartOfTheCentralDirectory { get; }

    public ushort NumberOfEntriesInTheCentralDirectoryOnThisDisk { get; }

    public ushort NumberOfEntriesInTheCentralDirectory { get; }

    public uint SizeOfCentralDirectory { get; }

    public uint OffsetOfStartOfCentralDirectoryWithRespectToTheStartingDiskNumber { get; }

    public IReadOnlyList<byte> ArchiveComment { get; }

    /// <summary>Reads the record at the reader's position.</summary>
    /// <returns>False when the position does not hold the record's signature.</returns>
    public static bool TryReadBlock(BinaryReader reader, [NotNullWhen(true)] out ZipEndOfCentralDirectoryBlock? block)
    {
        ArgumentNullException.ThrowIfNull(reader);

        // Moves the stream four bytes on even when the signature does not match.
        var signature = reader.ReadUInt32();
        block = signature == SignatureConstant ? new ZipEndOfCentralDirectoryBlock(reader, signature) : null;
        return block is not null;
    }
}
