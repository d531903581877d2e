/*
 * Feeds hand-built JPEG and PNG bytes to Texture.FromEncoded and checks the size it reports, or
 * that it gives null. Both theories take their rows from static tables, with Frame and s_app0
 * supplying the JPEG segments. The accepted rows stop after the headers and hold no image data, so
 * the size has to come from the header alone.
 */
using Vellmora.Engine.Rendering;

namespace Vellmora.Engine.Tests.Resources;

public sealed class TextureHeaderTests
{
    /// <summary>
    /// The length bytes 0x00, 0x10 count themselves and the fourteen bytes after them, so a reader
    /// that moves 16 bytes on from the marker lands on the next segment.
    /// </summary>
    private static readonly byte[] s_app0 = [0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0];

    /// <summary>
    /// The last two columns are width, then height, while Frame takes the height first: Frame(0xC0,
    /// 300, 200) is expected as 200, 300.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Pictures => new()
    {
        { "baseline JPEG after its JFIF segment", [0xFF, 0xD8, .. s_app0, .. Frame(0xC0, 300, 200)], 200, 300 },
        { "progressive JPEG", [0xFF, 0xD8, .. Frame(0xC2, 9, 16)], 16, 9 },
        { "JPEG with fill bytes before the frame", [0xFF, 0xD8, 0xFF, .. Frame(0xC0, 2, 3)], 3, 2 },
        { "JPEG whose huffman table comes first", [0xFF, 0xD8, 0xFF, 0xC4, 0x00, 0x03, 0x00, .. Frame(0xC1, 4, 5)], 5, 4 },
        { "PNG", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 2, 8, 6, 0, 0, 0, 0, 0, 0, 0], 256, 2 },
    };

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "start marker only", [0xFF, 0xD8] },
        { "scan before any frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02] },
        { "segment longer than the file", [0xFF, 0xD8, 0xFF, 0xE0, 0x7F, 0xFF] },
        { "frame header cut short", [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00] },
        { "zero width", [0xFF, 0xD8, .. Frame(0xC0, 10, 0)] },
        { "wider than the largest texture", [0xFF, 0xD8, .. Frame(0xC0, 10, 20000)] },
        { "segment length below two", [0xFF, 0xD8, 0xFF, 0xE1, 0x00, 0x01, .. Frame(0xC0, 2, 2)] },
        { "neither PNG nor JPEG", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_size_comes_from_the_header_and_the_bytes_are_kept(string picture, byte[] encoded, int width, int height)
    {
        _ = picture;

        var texture = Texture.FromEncoded("p", encoded);

        Assert.NotNull(texture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        // Assert.Same compares references, so a copy with equal bytes would fail here.
        Assert.Same(encoded, texture.ReadEncoded());
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Bytes_that_are_no_sane_picture_give_none(string picture, byte[] encoded)
    {
        _ = picture;

        Assert.Null(Texture.FromEncoded("p", encoded));
    }

    /// <summary>A start-of-frame segment of one component.</summary>
    private static byte[] Frame(byte marker, int height, int width) =>
        [0xFF, marker, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00];
}
