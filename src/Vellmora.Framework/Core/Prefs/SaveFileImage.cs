using System.Buffers.Binary;

namespace Vellmora.Framework.Core.Prefs;

/// <summary>
/// The save file's bytes: "SAVE", "DATA", the payload's CRC-32 and length (signed 32-bit, little-endian),
/// then the payload.
/// </summary>
internal static class SaveFileImage
{
    public const int HeaderSize = 16;

    private static ReadOnlySpan<byte> FirstMagic => "SAVE"u8;

    private static ReadOnlySpan<byte> SecondMagic => "DATA"u8;

    public static byte[] Build(ReadOnlySpan<byte> payload, int crc)
    {
        var image = new byte[HeaderSize + payload.Length];
        var span = image.AsSpan();
        FirstMagic.CopyTo(span);
        SecondMagic.CopyTo(span[4..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], crc);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], payload.Length);
        payload.CopyTo(span[HeaderSize..]);
        return image;
    }

    /// <summary>
    /// The payload of an image at least <see cref="HeaderSize"/> bytes long, if its magic words are right and the
    /// CRC of the payload bytes present matches the stored one. A negative length is an error.
    /// </summary>
    public static bool TryGetPayload(byte[] image, out ReadOnlySpan<byte> payload)
    {
        var span = image.AsSpan();
        var storedCrc = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var length = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        if (length < 0)
        {
            throw new InvalidDataException($"The save data declares a negative payload length ({length}).");
        }

        // A file that ends early yields fewer bytes, which the CRC then rejects.
        payload = span.Slice(HeaderSize, Math.Min(length, span.Length - HeaderSize));
        return span[..4].SequenceEqual(FirstMagic)
            && span[4..8].SequenceEqual(SecondMagic)
            && unchecked((int)CRC32.GetCrc32(payload)) == storedCrc;
    }
}
