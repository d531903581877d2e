/*
 * Parses the fixed part of the Zip64 end record that ZipArchiveUtils reaches through the locator:
 * TryReadBlock checks the signature, then the private constructor consumes the fields in file
 * order.
 */
using System.Diagnostics.CodeAnalysis;

namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>The Zip64 end-of-central-directory record; its extensible data sector is not read.</summary>
public sealed class Zip64EndOfCentralDirectoryRecord
{
    public const uint SignatureConstant = 0x06064B50;
    /// <summary>
    /// Bytes of the fixed part that follow the size field: 2 + 2 + 4 + 4 + 8 + 8 + 8 + 8 = 44.
    /// </summary>
    public const ulong NormalSize = 44;

    private Zip64EndOfCentralDirectoryRecord(BinaryReader reader)
    {
        // Order and widths mirror the file layout, since each read starts where the previous one
        // stopped.
        SizeOfThisRecord = reader.ReadUInt64();
        VersionMadeBy = reader.ReadUInt16();
        VersionNeededToExtract = reader.ReadUInt16();
        NumberOfThisDisk = reader.ReadUInt32();
        NumberOfDiskWithStartOfCD = reader.ReadUInt32();
        NumberOfEntriesOnThisDisk = reader.ReadUInt64();
        NumberOfEntriesTotal = reader.ReadUInt64();
        SizeOfCentralDirectory = reader.ReadUInt64();
        OffsetOfCentralDirectory = reader.ReadUInt64();
    }

    public ulong SizeOfThisRecord { get; }

    public ushort VersionMadeBy { get; }

    public ushort VersionNeededToExtract { get; }

    public uint NumberOfThisDisk { get; }

    public uint NumberOfDiskWithStartOfCD { get; }

    public ulong NumberOfEntriesOnThisDisk { get; }

    public ulong NumberOfEntriesTotal { get; }

    public ulong SizeOfCentralDirectory { get; }

    public ulong OffsetOfCentralDirectory { get; }

    /// <summary>Reads the record at the reader's position.</summary>
    /// <returns>False when the position does not hold the record's signature.</returns>
    public static bool TryReadBlock(BinaryReader reader, [NotNullWhen(true)] out Zip64EndOfCentralDirectoryRecord? record)
    {
        ArgumentNullException.ThrowIfNull(reader);

        // The signature's four bytes are consumed even on a mismatch, so a caller that goes on
        // must reposition the stream first.
        record = reader.ReadUInt32() == SignatureConstant ? new Zip64EndOfCentralDirectoryRecord(reader) : null;
        return record is not null;
    }
}
