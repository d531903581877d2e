/*
 * Checks how three components adapt a camera to screens of different shapes: one fits the viewport
 * once and removes itself, one widens the orthographic size, and one keeps fitting the viewport as
 * the screen changes. The tests set ScreenSize, add the component and compare the camera's values,
 * stepping frames where the component works during a frame.
 */
using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.Touch;

namespace Vellmora.Game.Tests.Touch;

public sealed class ScreenAspectTests : IDisposable
{
    /// <summary>
    /// Matches none of the fitted results, so the 640 × 1136 row shows that a screen of the design
    /// ratio leaves the viewport alone.
    /// </summary>
    private static readonly NormalizedRect s_authored = new(0.1f, 0.2f, 0.3f, 0.4f);

    private readonly TreeWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The design ratio is 640 / 1136 = 0.5634. For 1080 × 2400 the ratio is 0.45, so the height is
    /// 0.45 / 0.5634 = 0.799, rounded to 0.80, with bars of 0.10. Wider screens get side bars in
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 0.1f, 0.2f, 0.3f, 0.4f)]
    [InlineData(1080, 2400, 0f, 0.10f, 1f, 0.80f)]
    [InlineData(1536, 2048, 0.12f, 0f, 0.75f, 1f)]
    [InlineData(768, 1024, 0.12f, 0f, 0.75f, 1f)]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1920, 1080, 0.34f, 0f, 0.32f, 1f)]
    [InlineData(1125, 2436, 0f, 0.09f, 1f, 0.82f)]
    // An exact half rounds to the even neighbour: 0.625 gives 0.62.
    [InlineData(640, 710, 0.19f, 0f, 0.62f, 1f)]
    [InlineData(1000, 2840, 0f, 0.19f, 1f, 0.62f)]
    public void The_viewport_gets_bars_to_the_design_ratio_once_and_the_component_goes(
        int width, int height, float x, float y, float w, float h)
    {
        m_world.Runtime.Application.ScreenSize = new Vector2(width, height);
        var cameraObject = m_world.Runtime.CreateObject("Camera");
        var camera = cameraObject.Add<Camera>();
        camera.Viewport = s_authored;

        cameraObject.Add<CameraAspectComponents>();
        m_world.Host.Step();

        Assert.Equal(new NormalizedRect(x, y, w, h), camera.Viewport);
        Assert.Null(cameraObject.Get<CameraAspectComponents>());
    }

    /// <summary>
    /// A narrow screen gets 320 divided by its ratio: 320 / 0.45 = 711.111. 1080 × 1920 is a hair
    /// narrower than the design, 0.5625 against 0.5634, yet counts as not narrow.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 711.111f, true)]
    [InlineData(1125, 2436, 692.907f, true)]
    [InlineData(1536, 2048, 5f, false)]
    [InlineData(640, 1136, 5f, false)]
    [InlineData(1080, 1920, 5f, false)]
    [InlineData(1920, 1080, 5f, false)]
    public void A_screen_narrower_than_the_design_widens_the_camera(int width, int height, float size, bool narrow)
    {
        m_world.Runtime.Application.ScreenSize = new Vector2(width, height);
        var cameraObject = m_world.Runtime.CreateObject("Camera");
        var camera = cameraObject.Add<Camera>();
        // Neither expected size is 3, so the rows expecting 5 prove that the size is written on
        // other screens too.
        camera.OrthographicSize = 3f;
        camera.BackgroundColor = Color.White;

        cameraObject.Add<CameraAspectComponents2>();

        Assert.Equal(size, camera.OrthographicSize, precision: 3);
        Assert.Equal(narrow ? new Color(0, 0, 0, 0.1f) : Color.White, camera.BackgroundColor);
    }

    /// <summary>
    /// Fitted to 9 / 16 = 0.5625 without rounding to hundredths: 2400 × 1080 gives a width of
    /// 0.5625 / 2.2222 = 0.25313 and side bars of 0.37344.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0.37344f, 0f, 0.25313f, 1f)]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f)]
    [InlineData(640, 1136, 0.00078f, 0f, 0.99844f, 1f)]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(768, 1024, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(1125, 2436, 0f, 0.08949f, 1f, 0.82102f)]
    public void The_keeper_fits_its_camera_to_the_target_ratio_every_frame(
        int width, int height, float x, float y, float w, float h)
    {
        var camera = m_world.Runtime.CreateObject("Camera").Add<Camera>();
        var keeper = m_world.Runtime.CreateObject("Keeper").Add<AspectKeeper>();
        keeper.targetCamera = camera;
        keeper.aspectVec = new Vector2(9, 16);
        // A first frame at another size makes the keeper fit once, so the second result shows that
        // it fits again after a change.
        m_world.Runtime.Application.ScreenSize = new Vector2(1920, 1080);
        m_world.Host.Step();

        m_world.Runtime.Application.ScreenSize = new Vector2(width, height);
        m_world.Host.Step();

        var viewport = camera.Viewport;
        Assert.Equal(new[] { x, y, w, h }, new[] { viewport.X, viewport.Y, viewport.Width, viewport.Height }, new Within(0.00001f));
    }

    private sealed class Within(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
