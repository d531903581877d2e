using System.Diagnostics.CodeAnalysis;

namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>The Zip64 locator that stands just before the end-of-central-directory record.</summary>
public sealed class Zip64EndOfCentralDirectoryLocator
{
    public const uint SignatureConstant = 0x07064B50;
    public const int SizeOfBlockWithoutSignature = 16;

    private Zip64EndOfCentralDirectoryLocator(BinaryReader reader)
    {
        NumberOfDiskWithZip64EOCD = reader.ReadUInt32();
        OffsetOfZip64EOCD = reader.ReadUInt64();
        TotalNumberOfDisks = reader.ReadUInt32();
    }

    public uint NumberOfDiskWithZip64EOCD { get; }

    public ulong OffsetOfZip64EOCD { get; }

    public uint TotalNumberOfDisks { get; }

    /// <summary>Reads the locator at the reader's position.</summary>
    /// <returns>False when the position does not hold the locator's signature.</returns>
    public static bool TryReadBlock(BinaryReader reader, [NotNullWhen(true)] out Zip64EndOfCentralDirectoryLocator? locator)
    {
        ArgumentNullException.ThrowIfNull(reader);

        locator = reader.ReadUInt32() == SignatureConstant ? new Zip64EndOfCentralDirectoryLocator(reader) : null;
        return locator is not null;
    }
}
