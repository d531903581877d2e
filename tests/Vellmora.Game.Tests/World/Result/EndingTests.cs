/*
 * Plays a passed last day in a PuzzleRig from entering the lighthouse to the change back to the
 * title. The theory runs the same sequence once per way of leaving: four keys, and Key.None for
 * the button on the screen. Each stage starts from the state the one before left, so the waits,
 * dialog closes and checks can't be reordered. Between stages StillInTheLighthouse tries to leave
 * and expects to fail, while AssertEndingDialog waits for a dialog and checks its content and
 * caller.
 */
using Vellmora.Engine.Input;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class EndingTests
{
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Z)]
    [InlineData(Key.X)]
    [InlineData(Key.C)]
    [InlineData(Key.None)]
    public void A_pass_on_the_last_day_runs_the_ending_and_only_after_its_last_event_goes_back_to_the_title(Key key)
    {
        using var rig = new PuzzleRig(day: 3);
        // These are the three sounds the sea plays on day 3 (8, 11, 17) in another order, and they
        // still pass; a set with 2 in place of 17 is a miss.
        rig.Overlay.memoryId = [17, 8, 11];
        rig.EnterLighthouse();

        // The verdict darkens the screen for the ending and takes the tower stuff away.
        Assert.True(rig.RunUntil(() => rig.SceneChange.isActivated, maxFrames: 2400));
        Assert.True(rig.Result.IsGameClear);
        Assert.All(rig.LightHouse.lightHouseStuff, stuff => Assert.False(stuff.SceneObject.ActiveSelf));
        Assert.Empty(rig.Dialog.Opened);

        // The fader is the caller of this first dialog and Result of the second, so each close is
        // answered by a different object.
        AssertEndingDialog(rig, "0", ["EndingDialog0", "EndingDialog1", "EndingDialog2"], rig.SceneChange.Fader!);
        StillInTheLighthouse(rig, key);
        rig.Dialog.Close();

        // The screen brightens, then the game-clear animation plays its sound and opens the closing dialog.
        Assert.True(rig.RunUntil(() => rig.Dialog.IsOpen, maxFrames: 600));
        Assert.Equal(Result.GameClearTrigger, rig.Result.m_animator!.CurrentStateName);
        Assert.Contains("sound:" + SoundManager.ClipNameOf(SoundManager.SELabel.GameClear), rig.Events.Select(e => e.Name));
        AssertEndingDialog(rig, "1", ["EndingDialog3", "EndingDialog4", "EndingDialog5"], rig.Result);
        StillInTheLighthouse(rig, key);
        // The stored day must still be 3 here; it drops to 0 only once the thanks animation is
        // complete.
        Assert.Equal(3, Prefs.WhichDayPassed);

        rig.Dialog.Close();
        // No wait comes between the close and these checks, so the sound and the thanks trigger
        // must follow from the close itself.
        rig.Collect();
        Assert.Equal("stuff_3_far", rig.Sounds.Last());
        Assert.True(rig.Result.m_animator!.IsTriggerSet(Result.ThanksTrigger));
        StillInTheLighthouse(rig, key);

        // The thanks animation's event ends the game: the stored day starts over and the way back opens.
        Assert.True(rig.RunUntil(() => rig.Result.IsGameClearAnimationComplete, maxFrames: 300));
        Assert.Equal(0, Prefs.WhichDayPassed);
        Assert.True(rig.Result.m_backToTitleUI!.ActiveSelf);

        if (key == Key.None)
        {
            rig.Result.m_backToTitleUI.Get<UiButton>()!.Click();
        }
        else
        {
            rig.Tap(key);
        }

        Assert.False(rig.LightHouse.isActivated);
        Assert.Equal(SceneLabel.Opening, rig.SceneChange.m_nextScene);
        Assert.True(rig.SceneChange.isActivated);
    }

    private static void AssertEndingDialog(PuzzleRig rig, string style, string[] labels, IDialogCaller caller)
    {
        Assert.True(rig.RunUntil(() => rig.Dialog.IsOpen, maxFrames: 600));
        var dialog = rig.Dialog.Last!;
        Assert.Equal(("ending", style), (dialog.Box, dialog.Additional));
        Assert.Equal(labels, dialog.Labels);
        Assert.Same(caller, dialog.Caller);
    }

    /// <summary>Before the ending's last event the confirmation keys (and the hidden control) do not leave.</summary>
    private static void StillInTheLighthouse(PuzzleRig rig, Key key)
    {
        // Key.None has no key to tap, so BackToTitle is called directly, which tests the refusal
        // in Result itself and not just a hidden button.
        if (key == Key.None)
        {
            rig.Result.BackToTitle();
            rig.Step();
        }
        else
        {
            rig.Tap(key);
        }

        Assert.True(rig.LightHouse.isActivated);
        // A change to the title could be under way while the lighthouse is still active, so the
        // next scene is checked too.
        Assert.NotEqual(SceneLabel.Opening, rig.SceneChange.m_nextScene);
    }
}
