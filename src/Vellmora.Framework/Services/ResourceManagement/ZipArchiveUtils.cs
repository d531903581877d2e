namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>Finds where an archive's central directory lies and how many entries it holds.</summary>
public static class ZipArchiveUtils
{
    /// <summary>The archive comment behind the end record is at most this long, so the record lies that close to the end.</summary>
    public const int MaxCommentLength = ushort.MaxValue;

    /// <summary>
    /// Locates the end-of-central-directory record (and, when its fields are saturated, the Zip64 record)
    /// and reads the central directory's start and expected entry count from it.
    /// </summary>
    /// <exception cref="ZipArchiveException">The records are missing, span several disks or are corrupt.</exception>
    public static void ReadEndOfCentralDirectory(
        Stream stream,
        BinaryReader reader,
        out long expectedNumberOfEntries,
        out long centralDirectoryStart)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(reader);

        try
        {
            // The smallest record (signature plus fixed fields) ends the file, so the search starts in front of its fields.
            stream.Seek(-ZipEndOfCentralDirectoryBlock.SizeOfBlockWithoutSignature, SeekOrigin.End);
            if (!ZipHelper.SeekBackwardsToSignature(stream, ZipEndOfCentralDirectoryBlock.SignatureConstant, MaxCommentLength))
            {
                throw new ZipArchiveException("SignatureConstant");
            }

            var signaturePosition = stream.Position;
            if (!ZipEndOfCentralDirectoryBlock.TryReadBlock(reader, out var block))
            {
                throw new ZipArchiveException("SignatureConstant");
            }

            if (block.NumberOfThisDisk != block.NumberOfTheDiskWithTheStartOfTheCentralDirectory
                || block.NumberOfEntriesInTheCentralDirectory != block.NumberOfEntriesInTheCentralDirectoryOnThisDisk)
            {
                throw new ZipArchiveException("SplitSpanned");
            }

            centralDirectoryStart = block.OffsetOfStartOfCentralDirectoryWithRespectToTheStartingDiskNumber;
            expectedNumberOfEntries = block.NumberOfEntriesInTheCentralDirectory;

            if (block.NumberOfThisDisk == ZipHelper.Mask16Bit
                || block.OffsetOfStartOfCentralDirectoryWithRespectToTheStartingDiskNumber == ZipHelper.Mask32Bit
                || block.NumberOfEntriesInTheCentralDirectory == ZipHelper.Mask16Bit)
            {
                stream.Seek(signaturePosition - Zip64EndOfCentralDirectoryLocator.SizeOfBlockWithoutSignature, SeekOrigin.Begin);
                // The locator lies right in front of the end record, or nowhere.
                if (ZipHelper.SeekBackwardsToSignature(stream, Zip64EndOfCentralDirectoryLocator.SignatureConstant, 0))
                {
                    ReadZip64EndOfCentralDirectory(stream, reader, ref expectedNumberOfEntries, ref centralDirectoryStart);
                }
            }

            if (centralDirectoryStart > stream.Length)
            {
                throw new ZipArchiveException("FieldTooBigOffsetToCD");
            }
        }
        catch (IOException e)
        {
            throw new ZipArchiveException("CDCorrupt", e);
        }
    }

    private static void ReadZip64EndOfCentralDirectory(
        Stream stream,
        BinaryReader reader,
        ref long expectedNumberOfEntries,
        ref long centralDirectoryStart)
    {
        if (!Zip64EndOfCentralDirectoryLocator.TryReadBlock(reader, out var locator))
        {
            // The backward search stopped on the signature, so this only happens if the file changes under us.
            throw new ZipArchiveException("Zip64EOCDNotWhereExpected");
        }

        if (locator.OffsetOfZip64EOCD > long.MaxValue)
        {
            throw new ZipArchiveException("FieldTooBigOffsetToZip64EOCD");
        }

        stream.Seek((long)locator.OffsetOfZip64EOCD, SeekOrigin.Begin);
        if (!Zip64EndOfCentralDirectoryRecord.TryReadBlock(reader, out var record))
        {
            throw new ZipArchiveException("Zip64EOCDNotWhereExpected");
        }

        if (record.NumberOfEntriesTotal > long.MaxValue)
        {
            throw new ZipArchiveException("FieldTooBigNumEntries");
        }

        if (record.OffsetOfCentralDirectory > long.MaxValue)
        {
            throw new ZipArchiveException("FieldTooBigOffsetToCD");
        }

        if (record.NumberOfEntriesTotal != record.NumberOfEntriesOnThisDisk)
        {
            throw new ZipArchiveException("SplitSpanned");
        }

        expectedNumberOfEntries = (long)record.NumberOfEntriesTotal;
        centralDirectoryStart = (long)record.OffsetOfCentralDirectory;
    }
}
