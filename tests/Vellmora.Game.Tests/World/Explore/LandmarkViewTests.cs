/*
 * Checks how the explore camera shows a landmark: the landmark's virtual camera is raised in
 * priority, held and released again, after which the player may walk. The constructor opens a day
 * and lets two frames pass, and the follow camera is live from then on. One test runs the phases
 * frame by frame and measures their lengths; the other calls the phase checks itself with chosen
 * progress values.
 */
using Vellmora.Engine.Cameras;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Explore;

public sealed class LandmarkViewTests : IDisposable
{
    private readonly ExploreRig m_rig = new(1);
    private int m_actions;

    public LandmarkViewTests()
    {
        m_rig.OpenDay();
        m_rig.Frames(2);
    }

    public void Dispose() => m_rig.Dispose();

    private ExploreCamera Camera => m_rig.Screen.Camera;

    private CameraBrain Brain => m_rig.MainCamera.SceneObject.Get<CameraBrain>()!;

    [Fact]
    public void A_view_turns_to_the_landmark_holds_it_and_turns_back_in_two_second_phases_then_the_player_walks()
    {
        var tower = m_rig.Field(1).TowerCamera()!;
        Assert.Same(m_rig.Screen.FollowCamera, Brain.LiveCamera);

        Camera.CameraStateToFocus(tower, () => m_actions++);
        m_rig.Step();
        Assert.Equal(ExploreCameraFocusState.FadeIn, Camera.m_exploreCameraFocusState);
        Assert.Equal(ExploreCamera.FocusPriority, tower.Priority);
        Assert.Same(tower, Brain.LiveCamera);
        Assert.False(m_rig.Player.isActivated);

        var phases = new List<(ExploreCameraFocusState Phase, long Frame)>();
        var started = m_rig.Runtime.Time.FrameCount;
        var last = Camera.m_exploreCameraFocusState;
        // Three phases take about 360 frames; the limit of 400 makes a view that does not end fail
        // below instead of looping forever.
        while (Camera.m_exploreCameraState == ExploreCameraState.Focus && m_rig.Runtime.Time.FrameCount - started < 400)
        {
            m_rig.Step();
            if (Camera.m_exploreCameraFocusState != last && Camera.m_exploreCameraState == ExploreCameraState.Focus)
            {
                last = Camera.m_exploreCameraFocusState;
                phases.Add((last, m_rig.Runtime.Time.FrameCount - started));
                if (last == ExploreCameraFocusState.FadeOut)
                {
                    Assert.Equal(ExploreCamera.ReleasedPriority, tower.Priority);
                    Assert.Same(m_rig.Screen.FollowCamera, Brain.LiveCamera);
                }
            }
        }

        var ended = m_rig.Runtime.Time.FrameCount - started;
        Assert.Equal([ExploreCameraFocusState.Wait, ExploreCameraFocusState.FadeOut], phases.Select(p => p.Phase));
        // Two seconds are 120 frames. The first phase may show 119, since one step of it was taken
        // before started was read.
        Assert.InRange(phases[0].Frame, 119, 122);
        Assert.InRange(phases[1].Frame - phases[0].Frame, 120, 122);
        Assert.InRange(ended - phases[1].Frame, 120, 122);
        Assert.Equal(1, m_actions);
        Assert.True(m_rig.Player.isActivated);

        // A few frames more would reveal a callback that is repeated once the view is over.
        m_rig.Frames(10);
        Assert.Equal(1, m_actions);
    }

    [Fact]
    public void The_step_operations_advance_only_past_a_progress_of_one()
    {
        var house = m_rig.Field(1).HouseCamera()!;
        Camera.CameraStateToFocus(house, () => m_actions++);

        // No frame is stepped in this test, so only the values passed in move the phases. Exactly
        // 1 keeps the phase, while 1.01 moves it on.
        Camera.CheckFocusFadeIn(1f);
        Assert.Equal(ExploreCameraFocusState.FadeIn, Camera.m_exploreCameraFocusState);
        Camera.CheckFocusFadeIn(1.01f);
        Assert.Equal(ExploreCameraFocusState.Wait, Camera.m_exploreCameraFocusState);
        Camera.CheckFocusWait(1.5f);
        Assert.Equal(ExploreCameraFocusState.FadeOut, Camera.m_exploreCameraFocusState);
        Assert.Equal(ExploreCamera.ReleasedPriority, house.Priority);
        Assert.Equal(0, m_actions);
        Camera.CheckFocusFadeOut(2f);

        Assert.Equal(ExploreCameraState.Normal, Camera.m_exploreCameraState);
        Assert.Equal(1, m_actions);
        Assert.True(m_rig.Player.isActivated);
    }
}
