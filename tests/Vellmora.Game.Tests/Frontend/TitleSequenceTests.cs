/*
 * Times the title from its first frame to the hand-over to the game, counting host frames at 60 a
 * second. The cover fades, the menu waits for a press, then the logo fades, the cameras change
 * priority and the OpeningController finishes. Rigs made with boot: false let a test watch from
 * the first frame, while AtTitleMenu skips ahead to the waiting menu. Frame ranges allow a little
 * slack for the frame on which a change is noticed.
 */
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Game.Frontend;
using Vellmora.Game.Scenes;
using Vellmora.Game.Scenes.Explore;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Frontend;

public sealed class TitleSequenceTests
{
    [Fact]
    public void The_cover_fades_for_two_seconds_then_the_menu_takes_keys_over_the_title_music()
    {
        using var rig = new FrontendRig(boot: false);
        // The title's first frame already counts towards the fade.
        Assert.True(rig.Host.RunUntil(() => rig.Runtime.FindFirst<Opening>() is { IsInitialized: true }, maxFrames: 10));
        var first = rig.Frame;
        var cover = rig.Opening.m_imageTransition!;
        // Two seconds are 120 frames, and the first has already been counted, so the progress is
        // 1/120 and not 0.
        Assert.Equal(1f / 120, cover.Progress, 4);
        Assert.True(rig.Opening.m_uiTransitionImage!.Enabled);

        Assert.True(rig.Host.RunUntil(() => rig.Title.isActivated, maxFrames: 200));

        // The 1 counts the first frame itself, matching the progress already made on it.
        Assert.InRange(rig.Frame - first + 1, 120, 122);
        Assert.Equal(1f, cover.Progress, 2);
        Assert.False(rig.Opening.m_uiTransitionImage.Enabled);
        Assert.True(rig.Title.isInputable);
        var titleMusic = SoundMgr.Instance.BgmSourceSub!;
        Assert.True(titleMusic.IsPlaying);
        Assert.True(titleMusic.Loop);
        Assert.Equal(Opening.c_titleMusic, Path.GetFileName(titleMusic.Clip!.Name));
        // The title music plays on the second source, alongside the main one and not in its place.
        Assert.True(SoundMgr.Instance.BGMSource!.IsPlaying);
    }

    [Fact]
    public void A_start_hides_the_controls_fades_the_logo_turns_the_cameras_and_hands_over_to_the_exploration_after_7_7_seconds()
    {
        using var rig = new FrontendRig().AtTitleMenu();
        var opening = rig.Opening;
        var player = rig.Runtime.CreateObject("PlayerCamera").Add<VirtualCamera>();
        // A camera made by the test takes the place of the player's, so its priority and the live
        // camera can be followed by reference.
        opening.m_playerVirtualCamera = player;
        var explore = rig.Manager.exploreController!;
        // Inactive from here on, so that the dialog it opens at the end has to come from the
        // hand-over.
        explore.Inactivate();
        var subMusic = SoundMgr.Instance.Control(MixerExposedParameter.BGMSub)!;

        rig.Tap(Key.Space);
        var start = rig.Frame;
        Assert.False(opening.m_otherGroup!.ActiveSelf);
        Assert.True(opening.t_gameObject!.ActiveSelf);

        // -1 means not seen yet; each is set once, on the first frame its condition holds. The
        // loop stops after 600 frames, so a stuck opening fails the checks below instead of
        // hanging.
        long logoGone = -1, turned = -1;
        var openingController = rig.Find<OpeningController>();
        while (openingController.isActivated && rig.Frame < start + 600)
        {
            rig.Host.Step();
            if (logoGone < 0 && opening.m_logoTransition!.Progress >= 1f)
            {
                logoGone = rig.Frame;
            }

            if (turned < 0 && player.Priority == Opening.c_playerCameraPriorityAfter)
            {
                turned = rig.Frame;
                Assert.Equal(-1, opening.m_openingVirtualCamera!.Priority);
                // Muted and still changing at once: the music is on its way to silence, not cut
                // off.
                Assert.True(subMusic is { IsMute: true, IsChanging: true });
            }
        }

        // From the start the logo takes 120 frames, the cameras turn about 12 later, and the whole
        // lasts 462 frames, or 7.7 seconds.
        Assert.InRange(logoGone - start, 120, 122);
        Assert.InRange(turned - logoGone, 12, 14);
        Assert.InRange(rig.Frame - start, 462, 466);
        Assert.False(openingController.isActivated);

        // The exploration opens the first day at once: its dialog pauses the screen again.
        Assert.Same(explore, rig.Manager.dialogController!.m_dialogCaller);
        Assert.False(opening.t_gameObject.ActiveSelf);
        Assert.Same(player, rig.Find<CameraBrain>().LiveCamera);

        // The title music goes on fading for the rest of its ten seconds.
        Assert.True(subMusic.IsChanging);
    }

    [Fact]
    public void In_the_main_scene_the_start_hands_the_view_from_the_opening_camera_to_the_players_camera()
    {
        using var rig = new FrontendRig().AtTitleMenu();
        Assert.Same(rig.Opening.m_openingVirtualCamera, rig.Find<CameraBrain>().LiveCamera);

        rig.Tap(Key.Space);
        // Eight seconds go just past the 7.7 of the hand-over, so the cameras have changed by
        // then.
        rig.Host.RunFrames(8 * FrontendRig.FramesPerSecond);

        Assert.Equal(-1, rig.Opening.m_openingVirtualCamera!.Priority);
        Assert.Equal(PlayerBuilder.FollowCameraObject, rig.Find<CameraBrain>().LiveCamera!.Name);
    }

    [Theory]
    [InlineData("2.5.1")]
    [InlineData("0.1.0-beta")]
    public void The_version_label_is_v_and_the_application_version_with_nothing_between(string version)
    {
        // The services are replaced before the boot so that the label is made from this version;
        // the log and paths are carried over.
        using var rig = new FrontendRig(beforeBoot: game =>
            game.Runtime.Application = new ApplicationServices(game.Runtime.Log, game.Runtime.Application.Paths) { Version = version });

        Assert.Equal("v" + version, rig.Opening.m_versionText!.Text);
    }

    /// <summary>
    /// Hurrying makes both parts about four times as fast: 120 frames become 30, and 462 become
    /// 116. The first row holds the key too but has not seen the opening, so it gets the full
    /// times.
    /// </summary>
    [Theory]
    [InlineData(false, false, 120, 462)]
    [InlineData(true, false, 30, 116)]
    [InlineData(true, true, 30, 116)]
    public void A_held_confirm_hurries_the_cover_and_the_hand_over_only_once_the_opening_was_seen_through_before(
        bool seen, bool pad, int coverFrames, int handOverFrames)
    {
        using var rig = new FrontendRig(boot: false, beforeBoot: game =>
        {
            if (seen)
            {
                game.Runtime.Preferences.SetInt(Opening.SeenSetting.Key, 1);
            }
        });
        // Sets the held state directly instead of tapping, so the key or button stays down over
        // many frames until it is taken away.
        void Hold(bool held)
        {
            if (pad && held)
            {
                rig.Host.Input.HeldPadButtons.Add(PadButton.A);
            }
            else if (pad)
            {
                rig.Host.Input.HeldPadButtons.Remove(PadButton.A);
            }
            else if (held)
            {
                rig.Host.Input.HeldKeys.Add(Key.Space);
            }
            else
            {
                rig.Host.Input.HeldKeys.Remove(Key.Space);
            }
        }

        // Held before the first frame runs, so that the whole cover is hurried.
        Hold(true);
        Assert.True(rig.Host.RunUntil(() => rig.Runtime.FindFirst<Opening>() is { IsInitialized: true }, maxFrames: 10));
        var first = rig.Frame;
        Assert.True(rig.Host.RunUntil(() => rig.Title.isActivated, maxFrames: 200));
        Assert.InRange(rig.Frame - first + 1, coverFrames, coverFrames + 3);

        // The menu waits for a press whatever is held; the start hands over, hurried or not.
        rig.Host.RunFrames(30);
        Assert.False(rig.Opening.IsStarted);
        // The menu wants a fresh press, so the key is let go for one frame and pressed again. It
        // then stays down, which hurries the hand-over as well.
        Hold(false);
        rig.Host.Step();
        Hold(true);
        rig.Host.Step();
        Assert.True(rig.Opening.IsStarted);
        var start = rig.Frame;
        var opening = rig.Find<OpeningController>();
        Assert.True(rig.Host.RunUntil(() => opening.IsOver, maxFrames: 600));

        Assert.InRange(rig.Frame - start, handOverFrames - 4, handOverFrames + 4);
        // Holds for the unseen row too: playing the opening through is what records it as seen.
        Assert.Equal(1, Opening.SeenSetting.Read(rig.Runtime.Preferences, rig.Runtime.Log));
    }
}
