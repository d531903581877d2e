using Vellmora.Game.Flow;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

/// <summary>What follows the verdict, with the real scene change between the shore and the lighthouse.</summary>
public sealed class VerdictTests
{
    // 1 s to black, 2 s black, 1 s back, and a few frames spare.
    private const int FullChangeFrames = 250;

    [Fact]
    public void A_pass_stores_the_next_day_ten_seconds_after_the_verdict_before_Correct_and_returns_to_the_shore()
    {
        using var rig = new PuzzleRig(day: 0);
        Take(rig, 0, 0);
        Visit(rig);
        Assert.True(rig.RunUntil(() => rig.Events.Any(e => e.Name == "ResultBanner:clear")));
        var verdict = rig.Frame;

        Assert.True(rig.RunUntil(() => rig.Dialog.IsOpen, maxFrames: 700));
        var correct = rig.Dialog.Last!;
        Assert.Equal(("plain", "Correct", 1), (correct.Box, correct.Labels.Single(), correct.StoredDay));
        Assert.InRange(correct.Frame - verdict, 600, 602);
        Assert.Equal(1, Prefs.WhichDayPassed);
        Assert.Equal([3], rig.Overlay.correctId);
        Assert.Equal([-1], rig.Overlay.memoryId);
        Assert.True(rig.Explore.progressFlag);
        Assert.False(rig.LightHouse.isActivated);

        BackToTheShore(rig);
    }

    [Fact]
    public void A_miss_says_Incorrect_and_returns_to_the_shore_with_the_slots_and_the_day_as_they_were()
    {
        using var rig = new PuzzleRig(day: 2);
        Take(rig, 1, 0);
        Take(rig, 2, 1);
        Visit(rig);

        Assert.True(rig.RunUntil(() => rig.Dialog.IsOpen, maxFrames: 1600));
        Assert.Equal(("Incorrect", 2), (rig.Dialog.Last!.Labels.Single(), rig.Dialog.Last.StoredDay));
        BackToTheShore(rig);

        Assert.Equal(2, Prefs.WhichDayPassed);
        Assert.Equal([1, 2], rig.Overlay.memoryId);
        Assert.Equal([rig.FieldStuff(1)], rig.Overlay.memoryStuffInstance[0]);
        Assert.Equal([rig.FieldStuff(2)], rig.Overlay.memoryStuffInstance[1]);
        Assert.False(rig.FieldStuff(1).m_displayRoot!.ActiveSelf || rig.FieldStuff(2).m_displayRoot!.ActiveSelf);
    }

    /// <summary>Takes a field stuff into a slot as the player does, and closes its dialog.</summary>
    private static void Take(PuzzleRig rig, int stuffId, int slot)
    {
        rig.Overlay.SetMemoryId(stuffId, slot, rig.FieldStuff(stuffId), false);
        rig.Dialog.Close();
    }

    /// <summary>The exploration screen steps aside and the scene change brings the lighthouse in and activates it.</summary>
    private static void Visit(PuzzleRig rig)
    {
        rig.Explore.Inactivate();
        rig.Manager.ChangeScene(SceneLabel.LightHouse);
        Assert.True(rig.RunUntil(() => rig.LightHouse.isActivated, FullChangeFrames));
        Assert.True(rig.Result.isActivated);
        rig.Explore.Log.Calls.Clear();
    }

    /// <summary>The verdict dialog closes: the banner rolls up, 1.7 s later the shore comes back and is activated.</summary>
    private static void BackToTheShore(PuzzleRig rig)
    {
        var lightHouse = rig.LightHouse;
        rig.Dialog.Close();
        Assert.True(rig.Result.m_animator!.IsTriggerSet(Result.OffTrigger));
        var closed = rig.Frame;

        Assert.True(rig.RunUntil(() => rig.SceneChange.isActivated, maxFrames: 200));
        Assert.InRange(rig.Frame - closed, 102, 104);
        Assert.Equal(SceneLabel.Explore, rig.SceneChange.m_nextScene);

        Assert.True(rig.RunUntil(() => !rig.SceneChange.isActivated, FullChangeFrames));
        Assert.Equal(["Explore.Appear", "Explore.Activate"], rig.Explore.Log.Names);
        Assert.False(lightHouse.m_lighthouseRoot!.ActiveSelf);
        Assert.False(lightHouse.isActivated);
    }
}
