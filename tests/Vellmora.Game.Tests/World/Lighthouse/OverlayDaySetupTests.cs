/*
 * Checks how the overlay sets up a day from the stored day index, moves on to the next day, and
 * judges memory slots and tower visits. Each test builds its own PuzzleRig, whose constructor
 * writes the index to Prefs before it loads the scene and steps one frame, so the day is already
 * set up when the assertions begin. The tests then read the overlay's state, the slot rows or the
 * preference file, some after calling the overlay directly.
 */
using Vellmora.Engine.Storage;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class OverlayDaySetupTests
{
    [Theory]
    [InlineData(0, LightTowerState.unvisited, new[] { 0 })]
    [InlineData(1, LightTowerState.visitedMulti, new[] { 3 })]
    [InlineData(2, LightTowerState.visitedMulti, new[] { 1, 6 })]
    [InlineData(3, LightTowerState.visitedMulti, new[] { 8, 11, 17 })]
    public void A_start_on_a_stored_day_opens_that_day_with_its_empty_memory_slots(int day, LightTowerState tower, int[] correct)
    {
        using var rig = new PuzzleRig(day);
        var overlay = rig.Overlay;

        Assert.Equal(tower, overlay.lightTowerstate);
        Assert.Equal(correct, overlay.correctId);
        Assert.Equal(Enumerable.Repeat(-1, correct.Length), overlay.memoryId);
        Assert.False(overlay.stuffFirstFlag);

        // Only the day's memory slots are shown, each empty; the overlay's row holds the day's answer.
        var shown = rig.MemoryRow.m_stuffSlotList.Select(slot => slot.SceneObject.ActiveSelf);
        // The row has three slots whatever the day: day 2 has two answers, so the expected pattern
        // is true, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < correct.Length), shown);
        Assert.All(rig.MemoryRow.m_stuffSlotList, slot => Assert.False(slot.m_image!.Enabled));
        var answer = overlay.m_overlayCanvas!.stuffSlotController!.m_stuffSlotList;
        for (var i = 0; i < correct.Length; i++)
        {
            Assert.Equal($"Sprite/Stuff/stuff_{correct[i]}", answer[i].m_image!.Sprite!.Name);
        }
    }

    // A damaged preference file can hold any number: the nearest day is played, logged, and stored back.
    [Theory]
    [InlineData(4, 3, new[] { 8, 11, 17 })]
    [InlineData(int.MaxValue, 3, new[] { 8, 11, 17 })]
    [InlineData(-1, 0, new[] { 0 })]
    [InlineData(int.MinValue, 0, new[] { 0 })]
    public void A_stored_day_outside_the_four_days_opens_the_nearest_day_and_is_mended(int stored, int day, int[] correct)
    {
        using var rig = new PuzzleRig(stored);

        Assert.Equal(correct, rig.Overlay.correctId);
        Assert.Equal(day, rig.Overlay.progressId);
        // The space after the number ends the match, so a stored 4 is not satisfied by a message
        // about 42.
        Assert.Contains(rig.Game.Log.Entries, e => e.Message.Contains($"stored day index {stored} ", StringComparison.Ordinal));
        // A second store opened on the same path reads what reached the disk, not the value the
        // running game holds in memory.
        var reread = new PreferenceStore(rig.Runtime.Preferences.FilePath, rig.Runtime.Log);
        Assert.Equal(day, reread.GetInt(Prefs.WhichDayPassedKey));
    }

    [Fact]
    public void Finishing_a_day_stores_the_next_day_index_at_once_and_sets_the_next_day_up()
    {
        using var rig = new PuzzleRig(day: 1);
        rig.Overlay.SetMemoryId(3, 0, rig.FieldStuff(3), false);
        // Close throws when no dialog is open, so this also proves that filling the slot opened
        // one.
        rig.Dialog.Close();
        // Cleared so that the true asserted below can only come from Progress.
        rig.Explore.progressFlag = false;

        rig.Overlay.Progress();

        Assert.Equal(2, Prefs.WhichDayPassed);
        var stored = new PreferenceStore(rig.Runtime.Preferences.FilePath, rig.Runtime.Log);
        Assert.Equal(2, stored.GetInt(Prefs.WhichDayPassedKey));
        Assert.Equal([1, 6], rig.Overlay.correctId);
        Assert.Equal([-1, -1], rig.Overlay.memoryId);
        Assert.True(rig.Explore.progressFlag);
        Assert.True(rig.FieldStuff(3).m_displayRoot!.ActiveSelf);
    }

    /// <summary>
    /// Ringing counts, not correctness: 2 rings but is no day's answer, yet 8, 2, 17 passes. 4 and
    /// 5 are silent, and -1 is an empty slot.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 11, 17 }, true, true)]
    [InlineData(new[] { 8, 2, 17 }, true, true)]
    [InlineData(new[] { 8, 4, -1 }, false, true)]
    [InlineData(new[] { 4, -1, 5 }, false, false)]
    [InlineData(new[] { -1, -1, -1 }, false, false)]
    public void The_lighthouse_opens_only_when_every_slot_of_the_day_holds_a_stuff_that_rings(int[] memory, bool all, bool any)
    {
        using var rig = new PuzzleRig(day: 3);
        rig.Overlay.memoryId = [.. memory];

        Assert.Equal((all, any), (rig.Overlay.IsSoundAllMemory(), rig.Overlay.IsSoundAnyMemory()));
        // Silent stuff still counts as available, so 4, -1, 5 gives true here although both sound
        // checks are false.
        Assert.Equal(memory.Any(id => id >= 0), rig.Overlay.IsExistAvailableMemory());
    }

    [Fact]
    public void The_tower_state_steps_up_once_per_visit_and_stays_at_visited_multi()
    {
        // Needs the default day 0, the only one that starts unvisited.
        using var rig = new PuzzleRig();
        var states = new List<LightTowerState>();
        for (var visit = 0; visit < 3; visit++)
        {
            rig.Overlay.visitTower();
            states.Add(rig.Overlay.lightTowerstate);
        }

        Assert.Equal([LightTowerState.visitedSole, LightTowerState.visitedMulti, LightTowerState.visitedMulti], states);
    }
}
