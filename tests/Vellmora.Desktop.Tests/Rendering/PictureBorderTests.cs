using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.MonoGame.Rendering;
using Vellmora.Engine.Rendering;

namespace Vellmora.Desktop.Tests.Rendering;

/// <summary>
/// Pictures that go into an atlas page are uploaded with a border of their own edge texels, and their
/// place on the page is kept, before decoding, at the size the decoder will give them.
/// </summary>
public sealed class PictureBorderTests
{
    [Fact]
    public void The_border_repeats_the_edge_texels_and_the_corners_take_the_corner_texel()
    {
        // Two texels, A and B, in one row; a border of 1 makes 4 x 3, every row A A B B.
        var texture = Texture.FromPng("p", PngFile.Rgba(2, 1, (x, _) => x == 0 ? ((byte)10, (byte)20, (byte)30, (byte)255) : ((byte)40, (byte)50, (byte)60, (byte)255)))!;

        var picture = PictureBorder.Add(PictureDecoder.Decode(texture), 1);

        byte[] row = [10, 20, 30, 255, 10, 20, 30, 255, 40, 50, 60, 255, 40, 50, 60, 255];
        Assert.Equal((4, 3, 1), (picture.Width, picture.Height, picture.Border));
        Assert.Equal((2, 1), (picture.InnerSize.X, picture.InnerSize.Y));
        Assert.Equal([.. row, .. row, .. row], picture.Pixels!);
    }

    [Theory]
    [InlineData(20, 10, 1)]
    [InlineData(20, 10, 2)]
    [InlineData(511, 8, 2)]
    [InlineData(512, 8, 2)]
    [InlineData(513, 3, 2)]
    [InlineData(3, 513, 2)]
    [InlineData(513, 3, 1)]
    [InlineData(1025, 2, 1)]
    [InlineData(1025, 2, 2)]
    [InlineData(2100, 4, 2)]
    public void A_picture_decodes_at_the_size_its_place_was_kept_for_with_a_border_only_when_it_goes_into_a_page(int width, int height, int divisor)
    {
        var texture = Texture.FromPng("p", PngFile.Rgba(width, height, (x, y) => ((byte)x, (byte)y, 0, 255)))!;

        var picture = PictureDecoder.DecodeForUpload(texture, divisor);

        var kept = PictureDecoder.DecodedSize(width, height, divisor);
        Assert.Equal(kept, (picture.InnerSize.X, picture.InnerSize.Y));
        Assert.Equal(AtlasRule.Takes(kept.Width, kept.Height) ? AtlasRule.Border : 0, picture.Border);
    }
}
