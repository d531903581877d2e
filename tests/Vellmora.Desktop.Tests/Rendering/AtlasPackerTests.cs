using Microsoft.Xna.Framework;
using Vellmora.Engine.MonoGame.Rendering;

namespace Vellmora.Desktop.Tests.Rendering;

/// <summary>
/// Pictures placed on an atlas page: each inside the page with its border, none overlapping another's
/// border, the lowest free place taken first, and a picture refused when no room is left for it.
/// </summary>
public sealed class AtlasPackerTests
{
    /// <summary>Page side, border, and the pictures as "WIDTHxHEIGHT*COUNT" items.</summary>
    public static TheoryData<int, int, string> Fillings => new()
    {
        // A shore field's pictures at the default window size, with the HUD's and a dialog box.
        { AtlasRule.PageSize, AtlasRule.Border, "256x256*6 128x256*2 256x128*2 256x96 192x96*3 384x416 320x448 128x48 192x256*12 224x224 88x88 600x232 600x440" },

        // Squares that fill the page exactly, borders included: 4 x 4 of 16 x 16.
        { 64, 2, "12x12*16" },

        // Tall ones, then wide ones stacked in the room beside them, then small ones over both.
        { 256, 1, "30x200*4 120x30*6 10x10*20" },

        // No border: neighbours may touch but never overlap.
        { 32, 0, "1x32 31x1*32" },
    };

    [Theory]
    [MemberData(nameof(Fillings))]
    public void Every_picture_gets_a_place_inside_the_page_and_no_two_places_overlap_with_their_borders(int page, int border, string pictures)
    {
        var packer = new AtlasPacker(page, page, border);
        var outers = new List<Rectangle>();

        foreach (var (width, height) in Sizes(pictures))
        {
            Assert.True(packer.TryPlace(width, height, out var inner), $"no place for {width} x {height} after {outers.Count} pictures");
            Assert.Equal((width, height), (inner.Width, inner.Height));
            var outer = new Rectangle(inner.X - border, inner.Y - border, width + (2 * border), height + (2 * border));
            Assert.True(new Rectangle(0, 0, page, page).Contains(outer), $"{outer} runs off the page");
            Assert.DoesNotContain(outers, placed => placed.Intersects(outer));
            outers.Add(outer);
        }
    }

    [Fact]
    public void A_picture_takes_the_lowest_free_place_beside_a_shorter_one_not_a_new_row()
    {
        var packer = new AtlasPacker(100, 100, 0);
        packer.TryPlace(50, 80, out _);
        packer.TryPlace(50, 20, out _);

        Assert.True(packer.TryPlace(50, 30, out var third));

        Assert.Equal(new Rectangle(50, 20, 50, 30), third);
    }

    [Theory]
    [InlineData(61, 1)]
    [InlineData(1, 61)]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    public void A_picture_larger_than_the_page_with_its_border_or_without_size_is_refused(int width, int height)
    {
        var packer = new AtlasPacker(64, 64, 2);

        Assert.False(packer.TryPlace(width, height, out _));
        Assert.True(packer.TryPlace(60, 60, out var whole));
        Assert.Equal(new Rectangle(2, 2, 60, 60), whole);
    }

    [Fact]
    public void A_full_page_refuses_the_next_picture_and_keeps_the_places_given()
    {
        var packer = new AtlasPacker(64, 64, 2);
        var placed = new List<Rectangle>();
        for (var i = 0; i < 16; i++)
        {
            packer.TryPlace(12, 12, out var inner);
            placed.Add(inner);
        }

        Assert.False(packer.TryPlace(1, 1, out _));
        Assert.Equal(16, placed.Distinct().Count());
        Assert.All(placed, inner => Assert.True(inner.X % 16 == 2 && inner.Y % 16 == 2, $"{inner} is off the 16-texel grid"));
    }

    private static IEnumerable<(int Width, int Height)> Sizes(string pictures)
    {
        foreach (var item in pictures.Split(' '))
        {
            var count = item.Contains('*', StringComparison.Ordinal) ? int.Parse(item[(item.IndexOf('*', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 1;
            var size = item.Split('*')[0].Split('x');
            for (var i = 0; i < count; i++)
            {
                yield return (int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }
}
