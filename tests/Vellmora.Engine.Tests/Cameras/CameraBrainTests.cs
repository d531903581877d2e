/*
 * Checks which virtual camera CameraBrain picks and what the rendering camera takes from it. The
 * tests change priorities, active flags or a followed target on the rig, then step a frame, since
 * the asserts look at the state the brain has reached by then. The brain and the rendering camera
 * are read through the shared CameraRig, which is new for each test case.
 */
using System.Numerics;
using Vellmora.Engine.Cameras;

namespace Vellmora.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private readonly CameraRig m_rig = new();

    /// <summary>
    /// The row 7, 7, 0 shows that the tie rule applies only among the highest: B beats A as the
    /// later of the two, although C was created last.
    /// </summary>
    [Theory]
    [InlineData(10, 0, -1, "A")]
    [InlineData(0, 15, 10, "B")]
    [InlineData(-1, -1, 10, "C")]
    [InlineData(5, 5, 5, "C")]
    [InlineData(7, 7, 0, "B")]
    public void The_active_camera_with_the_highest_priority_is_live_and_a_tie_goes_to_the_last_created(
        int a, int b, int c, string expected)
    {
        m_rig.AddVirtualCamera("A", new Vector2(1, 0), a);
        m_rig.AddVirtualCamera("B", new Vector2(2, 0), b);
        m_rig.AddVirtualCamera("C", new Vector2(3, 0), c);

        m_rig.Step();

        Assert.Equal(expected, m_rig.Brain.LiveCamera?.Name);
        // The first live camera is taken at once, with nothing to blend from.
        Assert.False(m_rig.Brain.IsBlending);
        Assert.Equal(m_rig.Brain.LiveCamera!.Transform.Position, m_rig.CameraPosition);
    }

    [Fact]
    public void An_inactive_camera_is_passed_over_and_on_a_tie_the_one_activated_last_wins()
    {
        var first = m_rig.AddVirtualCamera("First", Vector2.Zero, 5);
        var second = m_rig.AddVirtualCamera("Second", Vector2.One, 5);
        m_rig.Step();
        Assert.Same(second, m_rig.Brain.LiveCamera);

        second.SceneObject.SetActive(false);
        m_rig.Step();
        Assert.Same(first, m_rig.Brain.LiveCamera);

        // Coming back puts the camera last in the order of activation, so it wins the tie again.
        second.SceneObject.SetActive(true);
        m_rig.Step();
        Assert.Same(second, m_rig.Brain.LiveCamera);

        // Disabling the component alone counts like deactivating its object. Once enabled again,
        // the first camera is the latest activated and beats the one created after it.
        first.Enabled = false;
        m_rig.Step();
        first.Enabled = true;
        m_rig.Step();
        Assert.Same(first, m_rig.Brain.LiveCamera);
    }

    [Fact]
    public void The_rendering_camera_takes_the_followed_targets_position_of_the_same_frame_and_the_size()
    {
        var virtualCamera = m_rig.AddVirtualCamera("Follow", new Vector2(50, 50), orthographicSize: 4f);
        var target = m_rig.World.Record("Player");
        virtualCamera.Follow = target.Transform;
        target.WhenFrame = c => c.Transform.Position += new Vector2(0.5f, -0.25f);

        m_rig.Step(10);

        Assert.Equal(new Vector2(5f, -2.5f), target.Transform.Position);
        // Ten moves of (0.5, -0.25) end at (5, -2.5). A camera that read the target before it
        // moved would trail at (4.5, -2.25), and its own start at (50, 50) must leave no trace.
        Assert.Equal(target.Transform.Position, m_rig.CameraPosition);
        Assert.Equal(4f, m_rig.Camera.OrthographicSize);
    }

    [Fact]
    public void Without_a_live_camera_the_rendering_camera_is_left_where_it_is()
    {
        m_rig.Camera.Transform.Position = new Vector2(3, 4);
        var virtualCamera = m_rig.AddVirtualCamera("Only", new Vector2(9, 9));
        // The only virtual camera is inactive, so the brain has nothing to follow and must not
        // write its position or a default to the rendering camera.
        virtualCamera.SceneObject.SetActive(false);

        m_rig.Step(3);

        Assert.Null(m_rig.Brain.LiveCamera);
        Assert.Equal(new Vector2(3, 4), m_rig.CameraPosition);
    }
}
