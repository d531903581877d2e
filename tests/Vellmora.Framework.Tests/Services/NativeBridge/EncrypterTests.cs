/*
 * Checks the two jobs of TKCoreUtils.Encrypter: an in-place XOR with a repeating key, and Base64
 * conversion of text in a chosen encoding. XOR with the same key undoes itself, so encoding and
 * decoding are the same step.
 */
using System.Text;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Tests.Services.NativeBridge;

public sealed class EncrypterTests
{
    [Fact]
    public void Encoding_twice_with_the_same_key_restores_the_input()
    {
        byte[] original = [0, 1, 2, 250, 255, 7, 7, 7];
        // Encode overwrites its argument, so the original is kept apart for comparison.
        var data = original.ToArray();
        byte[] key = [0x5A, 0xC3];

        TKCoreUtils.Encrypter.Encode(data, key);
        Assert.NotEqual(original, data);
        TKCoreUtils.Encrypter.Decode(data, key);

        Assert.Equal(original, data);
    }

    [Fact]
    public void The_key_repeats_so_the_fourth_byte_uses_the_first_key_byte()
    {
        // XOR with zero shows the key byte itself. Index 3 wraps to key byte 1, and index 4 gives
        // 0xFF XOR 2 = 0xFD.
        byte[] data = [0, 0, 0, 0, 0xFF];

        TKCoreUtils.Encrypter.Encode(data, [1, 2, 3]);

        Assert.Equal([1, 2, 3, 1, 0xFD], data);
    }

    [Fact]
    public void An_empty_key_is_refused() =>
        Assert.Throws<ArgumentException>(() => TKCoreUtils.Encrypter.Encode([1], []));

    [Theory]
    [InlineData("", "")]
    [InlineData("Vellmora", "VmVsbG1vcmE=")]
    [InlineData("灯台", "54Gv5Y+w")]
    public void Base64_uses_UTF8_by_default_and_round_trips(string text, string base64)
    {
        Assert.Equal(base64, TKCoreUtils.Encrypter.Base64Encode(text));
        Assert.Equal(text, TKCoreUtils.Encrypter.Base64Decode(base64));
    }

    [Fact]
    public void Base64_follows_the_given_encoding()
    {
        // UTF-16 turns "ab" into the four bytes 61 00 62 00; UTF-8 would give "YWI=".
        var encoded = TKCoreUtils.Encrypter.Base64Encode(Encoding.Unicode, "ab");

        Assert.Equal("YQBiAA==", encoded);
        Assert.Equal("ab", TKCoreUtils.Encrypter.Base64Decode(Encoding.Unicode, encoded));
    }

    [Fact]
    public void Text_the_encoding_cannot_hold_is_returned_unchanged()
    {
        // Plain ASCII would put question marks for these characters; the exception fallbacks force
        // a real failure.
        var strictAscii = Encoding.GetEncoding("us-ascii", EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);

        Assert.Equal("灯台", TKCoreUtils.Encrypter.Base64Encode(strictAscii, "灯台"));
        Assert.Equal("54Gv5Y+w", TKCoreUtils.Encrypter.Base64Decode(strictAscii, "54Gv5Y+w"));
    }

    /// <summary>
    /// Unlike text the encoding cannot hold, bad Base64 is not swallowed.
    /// </summary>
    [Fact]
    public void Malformed_Base64_reaches_the_caller() =>
        Assert.Throws<FormatException>(() => TKCoreUtils.Encrypter.Base64Decode("not base64!"));
}
