namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>The local header in front of each entry's data; the index only steps over it.</summary>
public static class ZipLocalFileHeader
{
    public const uint DataDescriptorSignature = 0x08074B50;
    public const uint SignatureConstant = 0x04034B50;
    public const int OffsetToCrcFromHeaderStart = 14;
    public const int OffsetToBitFlagFromHeaderStart = 6;
    public const int SizeOfLocalHeader = 30;

    // From behind the signature to the name length field.
    private const int FixedFieldsBeforeLengths = 22;

    /// <summary>The bit of the flags that moves the CRC and sizes into a descriptor behind the data.</summary>
    public const ushort DataDescriptorFlag = 0x0008;

    /// <summary>
    /// Steps over the local header at the reader's position so that the stream stands on the entry's
    /// first data byte. The header's own name and extra lengths count, not the central directory's.
    /// </summary>
    /// <returns>False when the header's signature is wrong or the header runs past the end of the file.</returns>
    public static bool TrySkipBlock(BinaryReader reader) => TryReadBlock(reader, out _);

    /// <summary>
    /// Reads the local header at the reader's position (its flags, CRC and sizes, which the index checks
    /// against the central directory) and leaves the stream on the entry's first data byte.
    /// </summary>
    /// <returns>False when the header's signature is wrong or the header runs past the end of the file.</returns>
    public static bool TryReadBlock(BinaryReader reader, out LocalFileFields fields)
    {
        ArgumentNullException.ThrowIfNull(reader);

        fields = default;
        var stream = reader.BaseStream;
        var length = stream.Length;
        // Checked before every read, so a header cut short reports false instead of ending the stream.
        if (length - stream.Position < sizeof(uint) || reader.ReadUInt32() != SignatureConstant)
        {
            return false;
        }

        if (length - stream.Position < FixedFieldsBeforeLengths + (2 * sizeof(ushort)))
        {
            return false;
        }

        _ = reader.ReadUInt16();
        var flags = reader.ReadUInt16();
        _ = reader.ReadUInt16();
        _ = reader.ReadUInt32();
        var crc = reader.ReadUInt32();
        var compressedSize = reader.ReadUInt32();
        var uncompressedSize = reader.ReadUInt32();
        var filenameLength = reader.ReadUInt16();
        var extraFieldLength = reader.ReadUInt16();
        if (length - stream.Position < filenameLength + extraFieldLength)
        {
            return false;
        }

        stream.Seek(filenameLength + extraFieldLength, SeekOrigin.Current);
        fields = new LocalFileFields(flags, crc, compressedSize, uncompressedSize);
        return true;
    }
}
