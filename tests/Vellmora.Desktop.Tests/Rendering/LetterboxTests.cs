/*
 * Checks the arithmetic that fits the 640 x 1136 design into a window, maps points between the
 * two, and picks the first window's size. These are plain calculations, so no window is needed.
 */
using System.Numerics;
using Vellmora.Engine.MonoGame.Hosting;
using Vellmora.Engine.MonoGame.Rendering;

namespace Vellmora.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    /// <summary>
    /// In the last case height limits: 1080 * 640 / 1136 = 608.45, cut to 608, and (1920 - 608) / 2
    /// = 656 is the bar on either side.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 0, 0, 640, 1136)]
    [InlineData(1280, 1136, 320, 0, 640, 1136)]   // wide: bars left and right
    [InlineData(640, 1500, 0, 182, 640, 1136)]    // tall: bars above and below
    [InlineData(490, 870, 0, 0, 490, 870)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void The_picture_keeps_the_design_ratio_centred_in_the_window(int width, int height, int x, int y, int pictureWidth, int pictureHeight)
    {
        Assert.Equal(new Letterbox(x, y, pictureWidth, pictureHeight), Letterbox.Fit(width, height));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(490, 870)]
    [InlineData(700, 2000)]
    public void Pointer_positions_map_back_to_design_coordinates(int width, int height)
    {
        var picture = Letterbox.Fit(width, height);

        Assert.Equal(Vector2.Zero, picture.ScreenToDesign(new Vector2(picture.X, picture.Y)));
        // Rounding to whole pixels bends the ratio slightly, yet the far corner must still land on
        // the design's corner. At 490 x 870, the height's scale alone would give x 639.8, outside
        // the tolerance.
        AssertNear(new Vector2(640, 1136), picture.ScreenToDesign(new Vector2(picture.X + picture.Width, picture.Y + picture.Height)));
        var middle = new Vector2(320, 568);
        AssertNear(middle, picture.ScreenToDesign(picture.DesignToScreen(middle)));
    }

    /// <summary>
    /// 85 % of 1080 is 918, and 918 * 640 / 1136 gives 517. At 400 x 1200 that height would need a
    /// width of about 574, so the width decides: 400 * 1136 / 640 = 710.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 490, 870)]
    [InlineData(1920, 1080, 517, 918)]
    [InlineData(400, 1200, 400, 710)]             // a narrow screen limits the width instead
    public void The_first_window_is_most_of_the_screen_height_at_the_design_ratio(int screenWidth, int screenHeight, int width, int height)
    {
        var size = WindowHost.InitialWindowSize(screenWidth, screenHeight);

        Assert.Equal((width, height), (size.X, size.Y));
        Assert.True(size.Y <= screenHeight && size.X <= screenWidth);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
