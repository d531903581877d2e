/*
 * Checks UiImage.SetNativeSize, which gives an image half its sprite's pixel size without moving
 * its centre. The cases place a picture inside a 400 x 300 panel with different anchors and
 * sprites, and compare the resolved rectangle before and after the call. A last test covers an
 * image that has no sprite.
 */
using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Ui;

public sealed class NativeSizeTests
{
    private readonly UiWorld m_ui = new();

    /// <summary>
    /// Each row holds the two anchors, the two offsets, the sprite's source rectangle and the
    /// expected size. A null source uses the whole 300 x 200 texture, giving 150 x 100; the 100 x
    /// 60 cut gives 50 x 30.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, PixelRect?, Vector2> Cases => new()
    {
        // Anchored at a point: the sprite's pixels halved.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(-20, -20), new(20, 20), null, new(150, 100) },
        // Stretched over the parent: the offsets make up the difference.
        { Vector2.Zero, Vector2.One, new(10, 10), new(-10, -10), null, new(150, 100) },
        // A sprite cut from a sheet counts only its own rectangle.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(-20, -20), new(20, 20), new PixelRect(40, 20, 100, 60), new(50, 30) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Native_size_is_half_the_sprite_pixels_around_the_same_centre(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, PixelRect? source, Vector2 expected)
    {
        var canvas = m_ui.Canvas("Canvas");
        var panel = m_ui.Box(canvas, "Panel", 100, 100, 400, 300);
        var picture = panel.CreateChild("Picture");
        var rect = picture.Add<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = picture.Add<UiImage>();
        image.Sprite = new Sprite(UiWorld.Texture(300, 200), source);
        // Must be read before SetNativeSize changes the rectangle. The stretched case starts at
        // 380 x 280, so its offsets have to change on every side to keep this centre.
        var centre = rect.Resolve().Centre;

        image.SetNativeSize();

        Assert.Equal(expected, rect.Resolve().Size);
        Assert.Equal(centre, rect.Resolve().Centre);
    }

    [Fact]
    public void An_image_without_a_sprite_keeps_its_size()
    {
        var canvas = m_ui.Canvas("Canvas");
        var box = m_ui.Box(canvas, "Box", 0, 0, 64, 32);

        // Box adds a UiImage but sets no sprite, so there are no pixels to take a size from.
        box.Get<UiImage>()!.SetNativeSize();

        Assert.Equal(new Vector2(64, 32), box.Get<UiRect>()!.Resolve().Size);
    }
}
