/*
 * Builds save images without the store's own writer and derives broken ones from a good one. Of
 * puts the 16-byte header before a payload, IntOnlyPayload supplies the JSON text for a single
 * integer, and Damage changes a copy according to a name that the tests also use as theory data.
 */
using System.Buffers.Binary;
using System.Text;
using Vellmora.Framework.Core.Prefs;

namespace Vellmora.Framework.Tests.Core.Prefs;

/// <summary>Save file images built by hand, and the ways a file on disk gets damaged.</summary>
internal static class SaveImages
{
    public const string BackupKey = "xplayerprefs.sav_bkdata";

    /// <summary>"SAVE", "DATA", the payload's CRC-32 and length, then the UTF-8 payload.</summary>
    public static byte[] Of(string payloadJson)
    {
        var payload = Encoding.UTF8.GetBytes(payloadJson);
        var image = new byte[16 + payload.Length];
        "SAVEDATA"u8.CopyTo(image);
        // The CRC covers the payload alone, not the header. A payload of 100 bytes gives an image
        // of 116, with 100 stored at offset 12.
        BinaryPrimitives.WriteUInt32LittleEndian(image.AsSpan(8), CRC32.GetCrc32(payload));
        BinaryPrimitives.WriteInt32LittleEndian(image.AsSpan(12), payload.Length);
        payload.CopyTo(image, 16);
        return image;
    }

    /// <summary>A store holding only the integer <paramref name="key"/> = <paramref name="value"/>.</summary>
    public static string IntOnlyPayload(string key, int value) =>
        "{\"strPool\":{},\"floatPool\":{},\"intPool\":{\"" + key + "\":{\"Key\":\"" + key + "\",\"Value\":" + value
        + "}},\"boolPool\":{},\"vector2Pool\":{},\"vector3Pool\":{},\"IsLoaded\":false}";

    /// <summary>
    /// The caller's image stays as it was, so it can serve several cases. The image needs at least
    /// 21 bytes, because the payload case changes index 20, the fifth payload byte.
    /// </summary>
    public static byte[] Damage(byte[] image, string damage)
    {
        var damaged = (byte[])image.Clone();
        switch (damage)
        {
            case "truncated to 10 bytes":
                // Cuts the header inside the CRC, which takes up bytes 8 to 11.
                return damaged[..10];
            case "truncated inside the payload":
                // The header still states the full length, three bytes more than are left.
                return damaged[..^3];
            case "one payload byte altered":
                // Flipping a single bit always changes a CRC-32, so the stored one no longer fits.
                damaged[20] ^= 0x01;
                return damaged;
            case "first magic word wrong":
                damaged[3] = (byte)'F';
                return damaged;
            case "second magic word wrong":
                damaged[4] = (byte)'d';
                return damaged;
            case "stored crc wrong":
                // Here the payload stays good and only the checksum is wrong.
                damaged[8] ^= 0x80;
                return damaged;
            case "negative length":
                BinaryPrimitives.WriteInt32LittleEndian(damaged.AsSpan(12), -1);
                return damaged;
            case "empty":
                return [];
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "unknown damage");
        }
    }
}
