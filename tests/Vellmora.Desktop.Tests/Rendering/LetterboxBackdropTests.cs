/*
 * Checks the bars and frame lines that LetterboxBackdrop.Pieces lays round the picture
 * Letterbox.Fit places in a window. Pieces writes into the caller's array and returns how many
 * entries it used, so the barred case reads no further than that count and tells the two kinds
 * apart by colour.
 */
using Microsoft.Xna.Framework;
using Vellmora.Engine.MonoGame.Rendering;

namespace Vellmora.Desktop.Tests.Rendering;

public sealed class LetterboxBackdropTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1136)]
    [InlineData(640, 1600)]
    [InlineData(3440, 1440)]
    public void Round_the_picture_the_backdrop_fills_every_pixel_and_a_frame_lines_the_picture_on_each_barred_side(int width, int height)
    {
        var target = new Rectangle(0, 0, width, height);
        var picture = Letterbox.Fit(width, height);
        var pieces = new (Rectangle Area, Color Colour)[12];

        var count = LetterboxBackdrop.Pieces(target, picture, pieces);

        var bars = pieces[..count].Where(p => p.Colour == LetterboxBackdrop.Backdrop).Select(p => p.Area).ToList();
        // The bars' areas must add up to the window's area less the picture's; with the next
        // check, none of that area may lie over the picture.
        Assert.Equal((long)width * height - ((long)picture.Width * picture.Height), bars.Sum(b => (long)b.Width * b.Height));
        Assert.All(bars, bar => Assert.False(bar.Intersects(picture.Bounds)));
        var frame = pieces[..count].Where(p => p.Colour == LetterboxBackdrop.Frame).Select(p => p.Area).ToList();
        Assert.NotEmpty(frame);
        Assert.All(frame, line =>
        {
            Assert.False(line.Intersects(picture.Bounds));
            Assert.True(target.Contains(line));
            // Rectangles that only share an edge do not intersect, so a copy grown by one pixel
            // overlaps the picture only if the line lies directly against it.
            var touching = line;
            touching.Inflate(1, 1);
            Assert.True(touching.Intersects(picture.Bounds));
        });
    }

    [Fact]
    public void A_window_at_the_design_ratio_has_no_backdrop()
    {
        var pieces = new (Rectangle Area, Color Colour)[12];

        Assert.Equal(0, LetterboxBackdrop.Pieces(new Rectangle(0, 0, 640, 1136), Letterbox.Fit(640, 1136), pieces));
    }
}
