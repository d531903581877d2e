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

    /// <summary>
    /// Steps over the local header at the reader's position so that the stream stands on the entry's
    /// first data byte. The header's own name and extra lengths count, not the central directory's.
    /// </summary>
    /// <returns>False when the header's signature is wrong or the header runs past the end of the file.</returns>
    public static bool TrySkipBlock(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);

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

        stream.Seek(FixedFieldsBeforeLengths, SeekOrigin.Current);
        var filenameLength = reader.ReadUInt16();
        var extraFieldLength = reader.ReadUInt16();
        if (length - stream.Position < filenameLength + extraFieldLength)
        {
            return false;
        }

        stream.Seek(filenameLength + extraFieldLength, SeekOrigin.Current);
        return true;
    }
}
