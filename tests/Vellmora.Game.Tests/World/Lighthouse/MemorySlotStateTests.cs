/*
 * Follows OverlayController.SetMemoryId on a day 2 rig, which has two memory slots. A call takes
 * an id, a slot, the field object and a merge flag, and changes linked state together: memoryId
 * holds the id or -1 for empty, memoryStuffInstance the objects taken for that slot, and the row
 * its icon and sound mark. A take also opens a dialog, whose closing hands control back to the
 * exploration screen.
 */
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class MemorySlotStateTests : IDisposable
{
    private readonly PuzzleRig m_rig = new(day: 2);

    public void Dispose() => m_rig.Dispose();

    private OverlayController Overlay => m_rig.Overlay;

    /// <summary>
    /// Both parts must be on, so a stuff counts as back only when it is displayed and its body is
    /// simulated.
    /// </summary>
    private static bool IsInField(Stuff stuff) => stuff.m_displayRoot!.ActiveSelf && stuff.m_rigidBody2D!.IsSimulated;

    [Fact]
    public void Taking_a_stuff_hides_it_stores_it_shows_it_sounds_it_and_opens_its_dialog()
    {
        var bell = m_rig.FieldStuff(6);

        Overlay.SetMemoryId(6, 1, bell, false);

        Assert.False(IsInField(bell));
        Assert.Equal([-1, 6], Overlay.memoryId);
        Assert.Equal([bell], Overlay.memoryStuffInstance[1]);
        var slot = (MemorySlot)m_rig.MemoryRow.m_stuffSlotList[1];
        Assert.True(slot.m_image!.Enabled);
        Assert.Equal("Sprite/Stuff/stuff_6", slot.m_image.Sprite!.Name);
        Assert.True(slot.m_soundIcon!.ActiveSelf);
        // Sounds reads the rig's log, and no frame has run since the take, so Collect must look
        // first.
        m_rig.Collect();
        Assert.Equal(["stuff_6"], m_rig.Sounds);
        var dialog = m_rig.Dialog.Last!;
        Assert.Equal(("stuff", "6"), (dialog.Box, dialog.Labels.Single()));
        Assert.Same(Overlay, dialog.Caller);
        Assert.True(Overlay.stuffFirstFlag);
    }

    [Fact]
    public void Merging_keeps_every_taken_object_and_exchanging_then_putting_back_returns_them_all_at_once()
    {
        var held = m_rig.FieldStuff(PuzzleRig.MergeHeldId);
        var merged = m_rig.FieldStuff(PuzzleRig.MergeFieldId);
        var other = m_rig.FieldStuff(1);
        Overlay.SetMemoryId(held.stuffId, 0, held, false);

        // Merging has a direction: the rule sits on the lying 7 and reacts to a held 5, giving 6,
        // while the swapped arguments find no rule and give -1.
        Assert.Equal(PuzzleRig.MergeResultId, Overlay.mergedStuffId(merged.stuffId, held.stuffId));
        Assert.Equal(-1, Overlay.mergedStuffId(held.stuffId, merged.stuffId));
        // The slot's id becomes 6 while its list keeps the real objects 5 and 7, which lets the
        // later exchange return both.
        Overlay.SetMemoryId(PuzzleRig.MergeResultId, 0, merged, true);
        Assert.Equal([held, merged], Overlay.memoryStuffInstance[0]);
        Assert.False(IsInField(held) || IsInField(merged));
        Assert.Equal(PuzzleRig.MergeResultId, Overlay.memoryId[0]);

        Overlay.SetMemoryId(1, 0, other, false);
        Assert.True(IsInField(held) && IsInField(merged));
        Assert.False(IsInField(other));
        Assert.Equal([other], Overlay.memoryStuffInstance[0]);

        Overlay.SetMemoryId(-1, 0, null, false);
        Assert.True(IsInField(other));
        Assert.Empty(Overlay.memoryStuffInstance[0]);
        Assert.Equal([-1, -1], Overlay.memoryId);
    }

    [Fact]
    public void Emptying_a_slot_empties_its_icon_and_mark_but_leaves_the_slot_shown_and_opens_nothing()
    {
        Overlay.SetMemoryId(6, 0, m_rig.FieldStuff(6), false);
        var opened = m_rig.Dialog.Opened.Count;

        Overlay.SetMemoryId(-1, 0, null, false);

        var slot = (MemorySlot)m_rig.MemoryRow.m_stuffSlotList[0];
        Assert.True(slot.SceneObject.ActiveSelf);
        Assert.False(slot.m_image!.Enabled);
        Assert.Null(slot.m_image.Sprite);
        Assert.False(slot.m_soundIcon!.ActiveSelf);
        Assert.Equal(opened, m_rig.Dialog.Opened.Count);
    }

    [Fact]
    public void A_slot_beyond_the_days_count_leaves_the_stuff_in_the_field_and_changes_nothing()
    {
        var bell = m_rig.FieldStuff(6);

        // Day 2 has slots 0 and 1, so 2 is the first index past the end.
        Overlay.SetMemoryId(6, 2, bell, false);

        Assert.True(IsInField(bell));
        Assert.Equal([-1, -1], Overlay.memoryId);
        Assert.All(Overlay.memoryStuffInstance, taken => Assert.Empty(taken));
        Assert.Empty(m_rig.Dialog.Opened);
        // Without this look an empty Sounds would prove nothing.
        m_rig.Collect();
        Assert.Empty(m_rig.Sounds);
        Assert.False(Overlay.stuffFirstFlag);
    }

    /// <summary>
    /// Stuff 6 rings and 4 does not. The page depends on the tower state and on ringing; the camera
    /// turn needs slot 0 as well.
    /// </summary>
    [Theory]
    [InlineData(LightTowerState.unvisited, 6, 0, "Tower", 1)]
    [InlineData(LightTowerState.unvisited, 4, 0, null, 0)]
    [InlineData(LightTowerState.unvisited, 6, 1, "Tower", 0)]
    [InlineData(LightTowerState.visitedSole, 6, 0, null, 0)]
    [InlineData(LightTowerState.visitedMulti, 6, 0, null, 0)]
    public void Before_the_first_visit_a_ringing_stuff_adds_the_Tower_page_and_slot_0_turns_the_camera(
        LightTowerState tower, int stuffId, int slot, string? page, int towerLooks)
    {
        Overlay.lightTowerstate = tower;

        Overlay.SetMemoryId(stuffId, slot, m_rig.FieldStuff(stuffId), false);
        Assert.Equal(page, m_rig.Dialog.Last!.Additional);
        // The camera turn waits for the dialog to close, so the count is still 0 here.
        Assert.Equal(0, m_rig.Overlay.TowerLooks);
        m_rig.Dialog.Close();

        Assert.Equal(towerLooks, m_rig.Overlay.TowerLooks);
        Assert.Equal(["Explore.Activate"], m_rig.Explore.Log.Names);
    }
}
