namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>One tagged field of a header's extra-field area.</summary>
public readonly struct ZipGenericExtraField
{
    public const int SizeOfHeader = 4;

    private ZipGenericExtraField(ushort tag, ushort size, byte[] data)
    {
        Tag = tag;
        Size = size;
        Data = data;
    }

    public ushort Tag { get; }

    public ushort Size { get; }

    public ReadOnlyMemory<byte> Data { get; }

    /// <summary>Reads the next field from a reader whose stream spans exactly the extra-field area.</summary>
    /// <returns>False when too few bytes are left for a whole field.</returns>
    public static bool TryReadBlock(BinaryReader reader, out ZipGenericExtraField field)
    {
        ArgumentNullException.ThrowIfNull(reader);

        field = default;
        var stream = reader.BaseStream;
        if (stream.Length - stream.Position < SizeOfHeader)
        {
            return false;
        }

        var tag = reader.ReadUInt16();
        var size = reader.ReadUInt16();
        if (stream.Length - stream.Position < size)
        {
            return false;
        }

        var data = new byte[size];
        ZipHelper.ReadBytes(stream, data, size);
        field = new ZipGenericExtraField(tag, size, data);
        return true;
    }
}
