using Microsoft.Xna.Framework;
using Vellmora.Engine.MonoGame.Rendering;

namespace Vellmora.Desktop.Tests.Rendering;

/// <summary>
/// Sprites outside the camera's view are not submitted; one that reaches into the view by a pixel, or
/// whose turned corners do, still is. The view is 100 x 200 pixels at (10, 20); sprites are 40 x 40
/// source pixels drawn at twice their size unless said otherwise.
/// </summary>
public sealed class SpriteCullingTests
{
    private static readonly Rectangle s_view = new(10, 20, 100, 200);

    [Theory]
    [InlineData("centred pivot in the middle", 60f, 120f, 20f, 20f, 0f, true)]
    [InlineData("right of the view", 200f, 120f, 20f, 20f, 0f, false)]
    [InlineData("above the view", 60f, -40f, 20f, 20f, 0f, false)]
    [InlineData("left edge reaches one pixel in", -29f, 120f, 20f, 20f, 0f, true)]
    [InlineData("left edge stops short", -31f, 120f, 20f, 20f, 0f, false)]
    [InlineData("bottom pivot hangs the quad above its position", 60f, 301f, 20f, 40f, 0f, false)]
    [InlineData("bottom pivot just below the view's bottom edge", 60f, 250f, 20f, 40f, 0f, true)]
    [InlineData("upright misses the corner", 155f, -25f, 20f, 20f, 0f, false)]
    [InlineData("turned, its corner reaches past the box it had upright", 155f, -25f, 20f, 20f, 45f, true)]
    public void Only_a_sprite_that_reaches_into_the_view_is_drawn(string name, float x, float y, float originX, float originY, float rotation, bool drawn)
    {
        var seen = WorldRenderer.CanBeSeen(new Vector2(x, y), new Vector2(originX, originY), new Vector2(2f, 2f), 40, 40, rotation, s_view);

        Assert.True(seen == drawn, name);
    }
}
