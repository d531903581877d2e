/*
 * Checks the timing and the order of calls of a faded scene change, frame by frame, on a FaderRig
 * that logs what the screens are told. A change runs through FadeIn, Black and FadeOut, and the
 * cover's progress is 1 when clear and 0 when solid black. Screens are swapped as black is
 * reached, and the new one is activated when the cover has gone. The ending takes another path: it
 * starts with SetDark, waits on a dialog over the black screen, and only then fades back.
 */
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Flow;

public sealed class SceneChangeTests : IDisposable
{
    // 60 frames per second in the headless host; a phase ends on the first frame past its length.
    private const int FramesToBlack = 60;
    private const int FramesBlack = 120;
    private const int FramesBack = 60;

    private readonly FaderRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void The_fader_is_idle_and_clear_between_changes()
    {
        Assert.False(m_rig.Controller.isActivated);
        Assert.False(m_rig.Fader.isActivated);
        Assert.False(m_rig.Cover.Enabled);
        // This is the screen the first change will hide, which is why the log below starts with
        // Explore.Hide.
        Assert.Equal(SceneLabel.Explore, m_rig.Controller.m_prevScene);
    }

    [Fact]
    public void A_change_takes_one_second_to_black_two_seconds_black_one_second_back_and_swaps_screens_when_fully_black()
    {
        m_rig.Manager.ChangeScene(SceneLabel.LightHouse);
        Assert.True(m_rig.Cover.Enabled);
        // The cover is switched on at once but is still clear; it starts to close with the next
        // frame.
        Assert.Equal(1f, m_rig.Transition.Progress);

        var start = m_rig.Frame;
        // Zero means not seen yet, so only the first frame in each state is kept.
        long blackAt = 0, fadeOutAt = 0;
        var progress = new Dictionary<long, float>();
        // A change needs about 240 frames. The cap of 400 ends the loop if the controller never
        // goes idle, and the range checks then fail.
        while (m_rig.Controller.isActivated && m_rig.Frame - start < 400)
        {
            m_rig.World.Host.Step();
            progress[m_rig.Frame - start] = m_rig.Transition.Progress;
            if (blackAt == 0 && m_rig.Fader.SceneChangeState == SceneChangeState.Black)
            {
                blackAt = m_rig.Frame;
            }

            if (fadeOutAt == 0 && m_rig.Fader.SceneChangeState == SceneChangeState.FadeOut)
            {
                fadeOutAt = m_rig.Frame;
            }
        }

        var endAt = m_rig.Frame;
        Assert.InRange(blackAt - start, FramesToBlack, FramesToBlack + 1);
        Assert.InRange(fadeOutAt - blackAt, FramesBlack, FramesBlack + 1);
        Assert.InRange(endAt - fadeOutAt, FramesBack, FramesBack + 1);

        // Half way in and half way back the cover is half wiped; it is solid all the time it is black.
        Assert.Equal(0.5f, progress[30], 0.02f);
        // 60 frames after black began is the middle of the 120 black frames, so the cover must be
        // exactly solid.
        Assert.Equal(0f, progress[blackAt - start + 60]);
        Assert.Equal(0.5f, progress[fadeOutAt - start + 30], 0.02f);

        // Each entry holds the call, its frame and the cover's progress at that moment. Both swap
        // calls fall on the first black frame at progress 0, so the player can't see the exchange,
        // and the activation falls on the last frame at progress 1.
        Assert.Equal(
            [new ScreenCall("Explore.Hide", blackAt, 0f), new ScreenCall("LightHouse.Appear", blackAt, 0f), new ScreenCall("LightHouse.Activate", endAt, 1f)],
            m_rig.Log.Calls);
        Assert.False(m_rig.Cover.Enabled);
        Assert.False(m_rig.Fader.isActivated);
        Assert.Equal(SceneLabel.LightHouse, m_rig.Controller.m_prevScene);
    }

    /// <summary>
    /// The three delays land in the three phases: 30 before black, 100 within black, which lasts
    /// from about 60 to 180, and 200 in the fade back. In the last two the lighthouse has already
    /// appeared, yet it must not be activated.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(100)]
    [InlineData(200)]
    public void A_change_asked_for_during_a_change_starts_over_from_FadeIn_and_the_old_target_is_never_activated(int framesIntoFirstChange)
    {
        m_rig.Manager.ChangeScene(SceneLabel.LightHouse);
        m_rig.World.Host.RunFrames(framesIntoFirstChange);

        m_rig.Manager.ChangeScene(SceneLabel.Explore);
        // No frame is run in between, so the request itself has to reset the state, the tick and
        // the cover.
        Assert.Equal(SceneChangeState.FadeIn, m_rig.Fader.SceneChangeState);
        Assert.Equal(0f, m_rig.Fader.Tick);
        Assert.Equal(1f, m_rig.Transition.Progress);

        var frames = m_rig.RunUntilIdle();

        // The second change takes its full 240 frames whatever was left of the first, with one
        // spare frame for each phase.
        Assert.InRange(frames, FramesToBlack + FramesBlack + FramesBack, FramesToBlack + FramesBlack + FramesBack + 3);
        Assert.DoesNotContain("LightHouse.Activate", m_rig.Log.Names);
        // Only the last call is compared, because the log may already hold the first change's
        // swap.
        Assert.Equal("Explore.Activate", m_rig.Log.Names.Last());
        Assert.Equal(SceneLabel.Explore, m_rig.Controller.m_prevScene);
    }

    /// <summary>
    /// Progress is 1 minus the alpha after clamping to 0 to 1: 0.25 gives 0.75, while 1.5 counts as
    /// 1 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void SetImageColor_clamps_the_alpha_and_wipes_by_its_complement(float alpha, float expectedProgress)
    {
        m_rig.Fader.SetImageColor(alpha);

        Assert.Equal(expectedProgress, m_rig.Transition.Progress);
        Assert.Equal(expectedProgress, m_rig.Cover.Material!.GetFloat(UiMaterial.MaskCutoff));
    }

    [Fact]
    public void The_ending_goes_black_without_a_swap_reads_its_dialog_over_black_and_hands_over_to_the_lighthouse()
    {
        m_rig.Controller.SetDark();
        Assert.True(m_rig.Fader.IsEnding);

        // Black is reached and held before the dialog opens, and the empty log below shows that no
        // screen was swapped on the way.
        Assert.True(m_rig.World.Host.RunUntil(() => m_rig.Dialog.IsOpen, maxFrames: 300));
        var opened = m_rig.Dialog.Last!;
        Assert.Same(m_rig.Fader, opened.Caller);
        Assert.Equal(("ending", "0"), (opened.Box, opened.Additional));
        Assert.Equal(["EndingDialog0", "EndingDialog1", "EndingDialog2"], opened.Labels);
        Assert.Empty(m_rig.Log.Calls);

        // While the pages are read the fader rests, the screen stays black and nothing moves on.
        m_rig.World.Host.RunFrames(90);
        Assert.False(m_rig.Fader.isActivated);
        Assert.True(m_rig.Controller.isActivated);
        Assert.True(m_rig.Cover.Enabled);
        Assert.Equal(0f, m_rig.Transition.Progress);
        // The state already reads FadeOut while the cover is still solid. What holds the fade back
        // is the inactive fader, so the state alone does not tell whether the cover is moving.
        Assert.Equal(SceneChangeState.FadeOut, m_rig.Fader.SceneChangeState);

        m_rig.Dialog.Close();
        Assert.Equal(SceneChangeState.FadeOut, m_rig.Fader.SceneChangeState);
        m_rig.World.Host.Step();
        // One frame is 1/60 of the one-second fade, about 0.017, so the lower bound proves
        // movement and the upper one rules out a jump.
        Assert.InRange(m_rig.Transition.Progress, 0.01f, 0.1f);

        var frames = m_rig.RunUntilIdle();

        // The step above has already used one frame of the 60.
        Assert.InRange(frames, FramesBack - 2, FramesBack);
        Assert.Equal(["LightHouse.EndEndingDialog"], m_rig.Log.Names);
        Assert.False(m_rig.Fader.IsEnding);
        Assert.Equal(0, m_rig.Fader.EndingDialogCount);
        Assert.False(m_rig.Cover.Enabled);
        // The ending does not record a new screen, so the next change still hides Explore.
        Assert.Equal(SceneLabel.Explore, m_rig.Controller.m_prevScene);

        // The next change is an ordinary one again.
        m_rig.Log.Calls.Clear();
        m_rig.Manager.ChangeScene(SceneLabel.LightHouse);
        m_rig.RunUntilIdle();
        Assert.Equal(["Explore.Hide", "LightHouse.Appear", "LightHouse.Activate"], m_rig.Log.Names);
    }
}
