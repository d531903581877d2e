using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Rendering;

/// <summary>
/// What the window host draws for the UI's drawing rules, read back from a real frame: the mask wipe of
/// a fade in progress, a material's fade without a mask, canvas-group alpha, raw images' UV rectangles and
/// world sprites' order, with the pictures spread over small atlas pages.
/// Colours are 0 to 255 over the black clear colour.
/// </summary>
public sealed class CanvasDrawingTests : IClassFixture<CanvasPictureFixture>
{
    private const double Tolerance = 3;

    private readonly CanvasPictureFixture m_fixture;

    public CanvasDrawingTests(CanvasPictureFixture fixture) => m_fixture = fixture;

    /// <summary>Swatch, where across it, and the colour expected there.</summary>
    public static TheoryData<string, float, int, int, int> Wipes => new()
    {
        // The cover shows where the mask (0 at the left, 1 at the right) is above the cut-off.
        { "wipe at 0.5", 0.25f, 255, 255, 255 },
        { "wipe at 0.5", 0.75f, 0, 0, 0 },
        { "wipe at 0", 0.05f, 0, 0, 0 },
        { "wipe at 0", 0.95f, 0, 0, 0 },
        { "wipe at 1", 0.05f, 255, 255, 255 },
        { "wipe at 1", 0.95f, 255, 255, 255 },
        { "two wipes", 0.25f, 255, 255, 255 },
        { "two wipes", 0.62f, 255, 0, 0 },
        { "two wipes", 0.9f, 0, 255, 0 },
        { "wipe in group 0.5", 0.25f, 255, 255, 255 },
        { "wipe in group 0.5", 0.75f, 128, 128, 128 },

        // Without a mask the cut-off fades the image: white at alpha 1 - 0.75.
        { "fade at 0.75", 0.5f, 64, 64, 64 },
    };

    public static TheoryData<string, float, int, int, int> Groups => new()
    {
        { "group 0.5", 0.5f, 128, 128, 128 },
        { "groups 0.5 in 0.5", 0.5f, 64, 64, 64 },
        { "disabled group", 0.5f, 255, 255, 255 },
        { "group above the canvas", 0.5f, 128, 128, 128 },
    };

    public static TheoryData<string, float, int, int, int> RawImages => new()
    {
        // The UV rectangle picks a quadrant of the texture (origin top left) and stretches it over the rectangle.
        { "raw top right", 0.2f, 0, 255, 0 },
        { "raw top right", 0.8f, 0, 255, 0 },
        { "raw bottom left in group 0.5", 0.5f, 0, 0, 128 },
    };

    public static TheoryData<string, float, int, int, int> TurnedImages => new()
    {
        // Turned about its centre: the right half now shows the picture's left.
        { "turned half way", 0.25f, 0, 255, 0 },
        { "turned half way", 0.75f, 255, 0, 0 },
    };

    [WindowTheory]
    [MemberData(nameof(Wipes))]
    public void A_wipe_in_progress_shows_the_cover_where_the_mask_is_above_the_cutoff(string swatch, float across, int r, int g, int b) =>
        AssertColour(swatch, across, r, g, b);

    [WindowTheory]
    [MemberData(nameof(Groups))]
    public void Canvas_groups_multiply_the_alpha_of_everything_below_them(string swatch, float across, int r, int g, int b) =>
        AssertColour(swatch, across, r, g, b);

    [WindowTheory]
    [MemberData(nameof(RawImages))]
    public void A_raw_image_shows_its_uv_rectangle_tinted_by_its_groups(string swatch, float across, int r, int g, int b) =>
        AssertColour(swatch, across, r, g, b);

    /// <summary>
    /// Sprites from two atlas pages interleaved by their order, opaque ones before and after one that
    /// blends: red spans 0.125 to 0.375 of the swatch, green 0.25 to 0.5, white at half alpha 0.375 to
    /// 0.625, the second red 0.5 to 0.75.
    /// </summary>
    public static TheoryData<string, float, int, int, int> SpritesInOrder => new()
    {
        { "sprites in order", 0.19f, 255, 0, 0 },
        { "sprites in order", 0.31f, 0, 255, 0 },
        { "sprites in order", 0.44f, 128, 255, 128 },
        { "sprites in order", 0.56f, 255, 0, 0 },
        { "sprites in order", 0.69f, 255, 0, 0 },
        { "sprites in order", 0.85f, 0, 0, 0 },
    };

    [WindowTheory]
    [MemberData(nameof(SpritesInOrder))]
    public void Sprites_draw_in_their_sorting_order_whichever_atlas_page_holds_them(string swatch, float across, int r, int g, int b) =>
        AssertColour(swatch, across, r, g, b);

    [WindowTheory]
    [MemberData(nameof(TurnedImages))]
    public void A_turned_image_turns_about_its_centre(string swatch, float across, int r, int g, int b) =>
        AssertColour(swatch, across, r, g, b);

    [WindowFact]
    public void The_screen_size_is_the_letterboxed_picture_from_the_first_scene_load_on()
    {
        var picture = m_fixture.Picture!;

        Assert.Equal(new System.Numerics.Vector2(picture.Width, picture.Height), m_fixture.ScreenSizeAtLoad);
        Assert.Equal(m_fixture.ScreenSizeAtLoad, m_fixture.ScreenSizeInFrame);
    }

    [WindowFact]
    public void The_share_captures_the_frame_it_is_taken_in_as_a_jpeg_of_the_picture()
    {
        var picture = m_fixture.Picture!;
        var shared = m_fixture.SharedPicture;

        Assert.NotNull(shared);
        Assert.Equal((picture.Width, picture.Height), (shared.Width, shared.Height));
        foreach (var (swatch, across) in new[] { ("wipe at 0.5", 0.25f), ("wipe at 0.5", 0.75f), ("group 0.5", 0.5f), ("raw top right", 0.5f) })
        {
            var expected = CanvasPictureFixture.Sample(picture, swatch, across);
            var actual = CanvasPictureFixture.Sample(shared, swatch, across);
            Assert.True(
                Math.Abs(expected.R - actual.R) < 12 && Math.Abs(expected.G - actual.G) < 12 && Math.Abs(expected.B - actual.B) < 12,
                $"{swatch} at {across}: the screenshot has {expected}, the share's capture {actual}");
        }
    }

    private void AssertColour(string swatch, float across, int r, int g, int b)
    {
        var actual = CanvasPictureFixture.Sample(m_fixture.Picture!, swatch, across);

        Assert.True(
            Math.Abs(actual.R - r) <= Tolerance && Math.Abs(actual.G - g) <= Tolerance && Math.Abs(actual.B - b) <= Tolerance,
            $"{swatch} at {across}: expected ({r}, {g}, {b}), got {actual}");
    }
}
