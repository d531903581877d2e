/*
 * Turns recipe bytes into a string, dropping a leading byte order mark so that it does not end up
 * in the text. Decoding is strict: malformed bytes raise a RecipeFault instead of becoming
 * replacement characters.
 */
using System.Text;

namespace Vellmora.Content.Sound;

/// <summary>Recipes are UTF-8 text, with or without a byte order mark.</summary>
internal static class RecipeText
{
    private static readonly UTF8Encoding s_strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Decode(byte[] bytes)
    {
        // The mark takes three bytes in UTF-8, hence the offset of 3.
        ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;
        try
        {
            return s_strict.GetString(text);
        }
        catch (DecoderFallbackException)
        {
            throw new Recipes.RecipeFault(1, "is not UTF-8 text");
        }
    }
}
