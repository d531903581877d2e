namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>What a local header repeats of its central directory entry.</summary>
/// <param name="Flags">The general purpose bit flags.</param>
/// <param name="Crc32">The CRC-32, zero when a data descriptor carries it.</param>
/// <param name="CompressedSize">The compressed size; all ones when a Zip64 field carries it.</param>
/// <param name="UncompressedSize">The uncompressed size; all ones when a Zip64 field carries it.</param>
public readonly record struct LocalFileFields(ushort Flags, uint Crc32, uint CompressedSize, uint UncompressedSize)
{
    /// <summary>Whether these fields disagree with the central directory's for the same entry.</summary>
    public bool Contradict(uint centralCrc32, long centralSize)
    {
        if ((Flags & ZipLocalFileHeader.DataDescriptorFlag) != 0)
        {
            // The header left its CRC and sizes to a descriptor behind the data.
            return false;
        }

        return Crc32 != centralCrc32
            || (CompressedSize != ZipHelper.Mask32Bit && CompressedSize != centralSize)
            || (UncompressedSize != ZipHelper.Mask32Bit && UncompressedSize != centralSize);
    }
}
