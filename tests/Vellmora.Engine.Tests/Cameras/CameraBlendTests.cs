/*
 * Checks how CameraBrain moves the rendering camera from one virtual camera to another. The tests
 * share a pattern: one step makes the first camera live, a raised priority and another step start
 * the blend at weight zero, and further steps advance it. Frame counts are therefore one higher
 * when the switching step is included, as in Step(61) for halfway through a two-second blend.
 * xUnit builds a new instance for each test case, so the rig and its blend rules start fresh.
 */
using System.Numerics;
using Vellmora.Engine.Cameras;

namespace Vellmora.Engine.Tests.Cameras;

public sealed class CameraBlendTests
{
    private const float Tolerance = 1e-4f;

    private readonly CameraRig m_rig = new();

    [Fact]
    public void A_new_live_camera_is_reached_in_two_seconds_easing_in_and_out_position_and_size()
    {
        m_rig.AddVirtualCamera("From", Vector2.Zero, 1, orthographicSize: 5f);
        var to = m_rig.AddVirtualCamera("To", new Vector2(10, -20), 0, orthographicSize: 7f);
        var changes = new List<string>();
        m_rig.Brain.LiveCameraChanged += (previous, next) => changes.Add($"{previous?.Name}>{next?.Name}");
        // This step makes From live before the priority changes, so that the next change has a
        // camera to blend from.
        m_rig.Step();

        to.Priority = 2;
        m_rig.Step();
        Assert.True(m_rig.Brain.IsBlending);
        Assert.Same(to, m_rig.Brain.LiveCamera);
        // LiveCamera already names the new camera in the switching frame, but the picture has not
        // moved yet.
        Assert.Equal(Vector2.Zero, m_rig.CameraPosition);

        // Smoothstep weights a quarter, half and three quarters of the way: slow start, slow finish.
        (int Frames, float Weight)[] checkpoints = [(30, 0.15625f), (60, 0.5f), (90, 0.84375f)];
        var stepped = 0;
        // The weight is 3t² - 2t³. After 30 of 120 frames t is 0.25, so it is 0.1875 - 0.03125 =
        // 0.15625, which puts X at 1.5625 and the size at 5.3125.
        foreach (var (frames, weight) in checkpoints)
        {
            // The checkpoints count from the start of the blend, so only the difference to the
            // previous one is stepped.
            m_rig.Step(frames - stepped);
            stepped = frames;
            Assert.True(m_rig.Brain.IsBlending);
            Assert.Equal(10f * weight, m_rig.CameraPosition.X, Tolerance);
            Assert.Equal(-20f * weight, m_rig.CameraPosition.Y, Tolerance);
            Assert.Equal(5f + (2f * weight), m_rig.Camera.OrthographicSize, Tolerance);
        }

        m_rig.Step(120 - stepped);
        Assert.False(m_rig.Brain.IsBlending);
        // The finished blend must land on the target exactly, so no tolerance is given here.
        Assert.Equal(new Vector2(10, -20), m_rig.CameraPosition);
        Assert.Equal(7f, m_rig.Camera.OrthographicSize);
        // The first entry has no name before the arrow because no camera was live earlier. The
        // blend itself adds no further events.
        Assert.Equal([">From", "From>To"], changes);
    }

    /// <summary>
    /// The expected order is the exact pair, then any camera to B, then A to any camera, then any
    /// to any, and two seconds if nothing matches. With "*&gt;B=0.5;A&gt;*=3" both rules fit, and
    /// the one naming the target wins with 0.5 s, or 30 frames.
    /// </summary>
    [Theory]
    [InlineData("", 120)]
    [InlineData("A>B=1", 60)]
    [InlineData("*>B=0.5", 30)]
    [InlineData("A>*=3", 180)]
    [InlineData("*>*=1.5", 90)]
    [InlineData("A>C=1", 120)]
    [InlineData("A>B=1;*>B=0.5;A>*=3", 60)]
    [InlineData("*>B=0.5;A>*=3", 30)]
    [InlineData("A>*=3;*>*=1", 180)]
    [InlineData("A>B=0", 0)]
    public void Blend_times_follow_the_most_specific_rule_and_zero_cuts(string rules, int expectedFrames)
    {
        foreach (var rule in rules.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var names = rule.Split('=')[0].Split('>');
            m_rig.Brain.SetBlend(names[0], names[1], float.Parse(rule.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        m_rig.AddVirtualCamera("A", Vector2.Zero, 1);
        var b = m_rig.AddVirtualCamera("B", new Vector2(8, 0), 0);
        m_rig.Step();
        b.Priority = 2;
        m_rig.Step();

        // Checking one frame before the end and again at the end pins the length to the exact
        // frame. A time of zero has already cut in the switching step, so no more steps are run.
        if (expectedFrames > 0)
        {
            m_rig.Step(expectedFrames - 1);
            Assert.True(m_rig.Brain.IsBlending);
            m_rig.Step();
        }

        Assert.False(m_rig.Brain.IsBlending);
        Assert.Equal(new Vector2(8, 0), m_rig.CameraPosition);
    }

    /// <summary>
    /// The two-second default is counted in game time: at scale 0.5 a frame adds only 1/120 s, so
    /// the blend takes 240 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 120)]
    [InlineData(0.5f, 240)]
    [InlineData(2f, 60)]
    public void Blends_run_on_scaled_game_time(float timeScale, int framesToFinish)
    {
        m_rig.World.Runtime.Time.TimeScale = timeScale;
        m_rig.AddVirtualCamera("A", Vector2.Zero, 1);
        var b = m_rig.AddVirtualCamera("B", new Vector2(4, 0), 0);
        m_rig.Step();
        b.Priority = 2;
        m_rig.Step();

        m_rig.Step(framesToFinish - 1);
        Assert.True(m_rig.Brain.IsBlending);
        m_rig.Step();
        Assert.False(m_rig.Brain.IsBlending);
        Assert.Equal(new Vector2(4, 0), m_rig.CameraPosition);
    }

    [Fact]
    public void A_blend_between_moving_targets_tracks_both_and_ends_on_the_new_one()
    {
        var leaving = m_rig.AddVirtualCamera("Leaving", Vector2.Zero, 1);
        var chase = m_rig.AddVirtualCamera("Chase", Vector2.Zero, 0);
        var walker = m_rig.World.Record("Walker");
        var runner = m_rig.World.Record("Runner");
        runner.Transform.Position = new Vector2(0, 10);
        leaving.Follow = walker.Transform;
        chase.Follow = runner.Transform;
        m_rig.Step();

        chase.Priority = 2;
        walker.WhenFrame = c => c.Transform.Position += new Vector2(0, -0.1f);
        runner.WhenFrame = c => c.Transform.Position += new Vector2(0.1f, 0);
        // One switching frame and 60 blend frames give weight 0.5, while both targets have moved
        // 61 times. The walker is near (0, -6.1) and the runner near (6.1, 10), so the camera
        // belongs near (3.05, 1.95). A blend between positions stored at the start would miss
        // this.
        m_rig.Step(61);
        var halfway = (walker.Transform.Position + runner.Transform.Position) * 0.5f;
        Assert.Equal(halfway.X, m_rig.CameraPosition.X, Tolerance);
        Assert.Equal(halfway.Y, m_rig.CameraPosition.Y, Tolerance);

        m_rig.Step(60);
        Assert.False(m_rig.Brain.IsBlending);
        Assert.Equal(runner.Transform.Position, m_rig.CameraPosition);
    }

    [Fact]
    public void A_change_during_a_blend_starts_from_the_pose_on_screen()
    {
        m_rig.AddVirtualCamera("A", Vector2.Zero, 1);
        var b = m_rig.AddVirtualCamera("B", new Vector2(10, 0), 0);
        var c = m_rig.AddVirtualCamera("C", new Vector2(10, 10), 0);
        m_rig.Step();
        b.Priority = 2;
        m_rig.Step(61);
        Assert.Equal(5f, m_rig.CameraPosition.X, Tolerance);

        // The first blend is at its middle, (5, 0), when C takes over. The new one must start
        // there and not jump to B at (10, 0), so its own middle is (7.5, 5).
        c.Priority = 3;
        m_rig.Step();
        AssertNear(new Vector2(5f, 0f), m_rig.CameraPosition);
        m_rig.Step(60);
        AssertNear(new Vector2(7.5f, 5f), m_rig.CameraPosition);
        m_rig.Step(60);
        Assert.Equal(new Vector2(10, 10), m_rig.CameraPosition);
    }

    /// <summary>
    /// Compares the distance between the points, so the tolerance covers both axes together.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= Tolerance, $"Expected {expected}, got {actual}.");
}
