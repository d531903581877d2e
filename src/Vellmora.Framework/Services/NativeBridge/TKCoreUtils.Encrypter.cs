using System.Text;

namespace Vellmora.Framework.Services.NativeBridge;

public static partial class TKCoreUtils
{
    /// <summary>Base64 text in a chosen encoding, and a repeating-key XOR that is its own inverse.</summary>
    public static class Encrypter
    {
        public static string Base64Encode(string source) => Base64Encode(Encoding.UTF8, source);

        /// <summary>The Base64 text of the string's bytes; the source unchanged when it cannot be encoded.</summary>
        public static string Base64Encode(Encoding encodeType, string source)
        {
            ArgumentNullException.ThrowIfNull(encodeType);
            try
            {
                return Convert.ToBase64String(encodeType.GetBytes(source));
            }
            catch (ArgumentException)
            {
                // Also the encoder's fallback error, for text the encoding cannot hold.
                return source;
            }
        }

        public static string Base64Decode(string result) => Base64Decode(Encoding.UTF8, result);

        /// <summary>
        /// The text of the Base64 bytes; malformed Base64 throws <see cref="FormatException"/>, bytes the
        /// encoding cannot read give the input unchanged.
        /// </summary>
        public static string Base64Decode(Encoding encodeType, string result)
        {
            ArgumentNullException.ThrowIfNull(encodeType);
            var bytes = Convert.FromBase64String(result);
            try
            {
                return encodeType.GetString(bytes);
            }
            catch (ArgumentException)
            {
                return result;
            }
        }

        /// <summary>In place: byte i becomes itself XOR key byte (i modulo the key's length).</summary>
        public static void Encode(byte[] src, byte[] key)
        {
            ArgumentNullException.ThrowIfNull(src);
            ArgumentNullException.ThrowIfNull(key);
            if (key.Length == 0)
            {
                throw new ArgumentException("The key must not be empty.", nameof(key));
            }

            for (var i = 0; i < src.Length; i++)
            {
                src[i] ^= key[i % key.Length];
            }
        }

        /// <summary>Undoes <see cref="Encode"/> with the same key.</summary>
        public static void Decode(byte[] src, byte[] key) => Encode(src, key);
    }
}
