using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.MonoGame.Rendering;
using Vellmora.Engine.Rendering;

namespace Vellmora.Desktop.Tests.Rendering;

/// <summary>
/// The decoder workers turn pictures into premultiplied RGBA ahead of their first draw; a damaged one
/// comes back with its fault instead of pixels; a picture wanted now is decoded even while the pictures
/// asked for ahead fill every place waiting for their upload.
/// </summary>
public sealed class PictureDecoderTests
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]
    [InlineData(200, 100, 50, 128, 100, 50, 25)]
    [InlineData(255, 255, 255, 1, 1, 1, 1)]
    [InlineData(90, 60, 30, 0, 0, 0, 0)]
    public void Colours_come_premultiplied_by_their_alpha(byte r, byte g, byte b, byte a, byte expectedR, byte expectedG, byte expectedB)
    {
        var texture = Texture.FromPng("p", PngFile.Rgba(2, 1, (x, _) => x == 0 ? (r, g, b, a) : ((byte)0, (byte)0, (byte)0, (byte)255)))!;

        var picture = PictureDecoder.Decode(texture);

        Assert.Null(picture.Fault);
        Assert.Equal((2, 1), (picture.Width, picture.Height));
        Assert.Equal([expectedR, expectedG, expectedB, a, 0, 0, 0, 255], picture.Pixels);
    }

    [Fact]
    public void A_large_picture_is_halved_by_averaging_each_block_and_repeating_an_odd_last_row_and_column()
    {
        // Red rises by 1 a column, green by 1 a row (opaque): 513 x 3 becomes 257 x 2.
        var size = PictureDecoder.HalvedFromSize + 1;
        var texture = Texture.FromPng("p", PngFile.Rgba(size, 3, (x, y) => ((byte)(x % 200), (byte)(y * 10), 0, 255)))!;

        var picture = PictureDecoder.Decode(texture, divisor: 2);

        Assert.Equal((257, 2), (picture.Width, picture.Height));
        (int R, int G, int A) At(int x, int y)
        {
            var i = ((y * picture.Width) + x) * 4;
            return (picture.Pixels![i], picture.Pixels[i + 1], picture.Pixels[i + 3]);
        }

        Assert.Equal((1, 5, 255), At(0, 0));                      // (0 + 1 + 0 + 1) / 4, (0 + 0 + 10 + 10) / 4
        Assert.Equal((11, 20, 255), At(5, 1));                    // the last row repeats: green (20 + 20 + 20 + 20) / 4
        Assert.Equal((512 % 200, 5, 255), At(256, 0));            // the last column repeats
    }

    [Fact]
    public void A_small_picture_keeps_its_pixels_when_large_ones_are_halved()
    {
        var texture = Texture.FromPng("p", PngFile.Rgba(4, 2, (x, y) => ((byte)(x * 60), (byte)(y * 60), 7, 255)))!;

        var picture = PictureDecoder.Decode(texture, divisor: 2);

        Assert.Equal((4, 2), (picture.Width, picture.Height));
        Assert.Equal(PictureDecoder.Decode(texture).Pixels, picture.Pixels);
    }

    /// <summary>Width, height, divisor, the alpha of the last texel (the others opaque), whether the picture counts as opaque.</summary>
    [Theory]
    [InlineData(4, 4, 1, 255, true)]
    [InlineData(4, 4, 1, 254, false)]
    [InlineData(4, 4, 1, 0, false)]
    [InlineData(513, 3, 2, 255, true)]
    [InlineData(513, 3, 2, 254, false)]
    public void A_picture_is_opaque_only_when_every_texel_is_whether_halved_or_bordered(int width, int height, int divisor, byte lastAlpha, bool opaque)
    {
        var texture = Texture.FromPng("p", PngFile.Rgba(width, height, (x, y) => ((byte)x, (byte)y, 9, x == width - 1 && y == height - 1 ? lastAlpha : (byte)255)))!;

        Assert.Equal(opaque, PictureDecoder.Decode(texture, divisor).Opaque);
        Assert.Equal(opaque, PictureDecoder.DecodeForUpload(texture, divisor).Opaque);
    }

    [Fact]
    public void A_damaged_picture_comes_back_with_its_fault_and_no_pixels()
    {
        var png = PngFile.Rgba(4, 4, (_, _) => (1, 2, 3, 4));
        png.AsSpan(40, 20).Fill(0x5A);
        using var decoder = new PictureDecoder(workers: 2);

        decoder.Request(Texture.FromPng("Sprite/damaged", png)!, urgently: false);

        var picture = WaitForOne(decoder);
        Assert.Equal("Sprite/damaged", picture.Texture.Name);
        Assert.Null(picture.Pixels);
        Assert.False(string.IsNullOrEmpty(picture.Fault));
    }

    [Fact]
    public void A_picture_wanted_now_is_decoded_while_the_ahead_places_are_all_taken()
    {
        using var decoder = new PictureDecoder(workers: 2);
        for (var i = 0; i < PictureDecoder.DecodedAheadLimit + 3; i++)
        {
            decoder.Request(Picture("ahead " + i), urgently: false);
        }

        var decodedAhead = new List<DecodedPicture>();
        while (decodedAhead.Count < PictureDecoder.DecodedAheadLimit)
        {
            decodedAhead.Add(WaitForOne(decoder));
        }

        // Nothing is uploaded, so no place frees; the picture wanted now still comes.
        var wanted = Picture("wanted now");
        decoder.Request(wanted, urgently: true);

        Assert.Same(wanted, WaitForOne(decoder).Texture);
        Assert.All(decodedAhead, picture => Assert.StartsWith("ahead", picture.Texture.Name, StringComparison.Ordinal));
    }

    private static Texture Picture(string name) => Texture.FromPng(name, PngFile.Rgba(8, 8, (x, y) => ((byte)x, (byte)y, 0, 255)))!;

    private static DecodedPicture WaitForOne(PictureDecoder decoder)
    {
        DecodedPicture? picture = null;
        Assert.True(SpinWait.SpinUntil(() => decoder.TryTakeDecoded(out picture), s_patience), "no picture came back from the decoder");
        return picture!;
    }
}
