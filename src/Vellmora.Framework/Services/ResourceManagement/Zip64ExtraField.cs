using System.Buffers.Binary;

namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>
/// The Zip64 extended information field. It holds only the values whose 32-bit (or 16-bit) header
/// fields are saturated, always in the order uncompressed size, compressed size, local header offset,
/// start disk.
/// </summary>
public readonly struct Zip64ExtraField
{
    public const ushort TagConstant = 1;

    private Zip64ExtraField(ushort size, long? uncompressedSize, long? compressedSize, long? localHeaderOffset, int? startDiskNumber)
    {
        Size = size;
        UncompressedSize = uncompressedSize;
        CompressedSize = compressedSize;
        LocalHeaderOffset = localHeaderOffset;
        StartDiskNumber = startDiskNumber;
    }

    public ushort Size { get; }

    public long? UncompressedSize { get; }

    public long? CompressedSize { get; }

    public long? LocalHeaderOffset { get; }

    public int? StartDiskNumber { get; }

    /// <summary>
    /// Finds the first Zip64 field that carries exactly the requested values in a stream spanning a
    /// header's extra-field area. Without one, every value is absent.
    /// </summary>
    public static Zip64ExtraField GetJustZip64Block(
        Stream extraFieldStream,
        bool readUncompressedSize,
        bool readCompressedSize,
        bool readLocalHeaderOffset,
        bool readStartDiskNumber)
    {
        ArgumentNullException.ThrowIfNull(extraFieldStream);

        using var reader = new BinaryReader(extraFieldStream, System.Text.Encoding.UTF8, leaveOpen: true);
        while (ZipGenericExtraField.TryReadBlock(reader, out var field))
        {
            if (TryGetZip64BlockFromGenericExtraField(
                field, readUncompressedSize, readCompressedSize, readLocalHeaderOffset, readStartDiskNumber, out var zip64))
            {
                return zip64;
            }
        }

        return default;
    }

    /// <summary>Accepts <paramref name="field"/> only when it is a Zip64 field sized for exactly the requested values.</summary>
    /// <exception cref="ZipArchiveException">A requested value does not fit a signed 64-bit (or 32-bit) number.</exception>
    public static bool TryGetZip64BlockFromGenericExtraField(
        ZipGenericExtraField field,
        bool readUncompressedSize,
        bool readCompressedSize,
        bool readLocalHeaderOffset,
        bool readStartDiskNumber,
        out Zip64ExtraField zip64)
    {
        zip64 = default;
        if (field.Tag != TagConstant)
        {
            return false;
        }

        var expectedSize = (readUncompressedSize ? sizeof(long) : 0)
            + (readCompressedSize ? sizeof(long) : 0)
            + (readLocalHeaderOffset ? sizeof(long) : 0)
            + (readStartDiskNumber ? sizeof(int) : 0);
        if (field.Size != expectedSize)
        {
            return false;
        }

        var data = field.Data.Span;
        var uncompressedSize = readUncompressedSize ? ReadInt64(ref data, "FieldTooBigUncompressedSize") : (long?)null;
        var compressedSize = readCompressedSize ? ReadInt64(ref data, "FieldTooBigCompressedSize") : (long?)null;
        var localHeaderOffset = readLocalHeaderOffset ? ReadInt64(ref data, "FieldTooBigLocalHeaderOffset") : (long?)null;
        int? startDiskNumber = null;
        if (readStartDiskNumber)
        {
            startDiskNumber = BinaryPrimitives.ReadInt32LittleEndian(data);
            if (startDiskNumber < 0)
            {
                throw new ZipArchiveException("FieldTooBigStartDiskNumber");
            }
        }

        zip64 = new Zip64ExtraField(field.Size, uncompressedSize, compressedSize, localHeaderOffset, startDiskNumber);
        return true;
    }

    private static long ReadInt64(ref ReadOnlySpan<byte> data, string tooBigMessage)
    {
        var value = BinaryPrimitives.ReadInt64LittleEndian(data);
        if (value < 0)
        {
            throw new ZipArchiveException(tooBigMessage);
        }

        data = data[sizeof(long)..];
        return value;
    }
}
