/*
 * Checks the rows of stuff slots: which slots an activation touches, when the carry slot appears,
 * where the memory slots stand and which index a press reports. The first two tests use a whole
 * PuzzleRig, because the row takes its content from the overlay. The last two build a bare memory
 * row with SlotRowBuilder in a TreeWorld, where layout and clicks can be tested without the game
 * around them.
 */
using Vellmora.Engine.Ui;
using Vellmora.Game.Scenes;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class SlotRowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Activating_the_memory_row_shows_the_days_slots_with_their_marks_and_leaves_a_third_as_it_was(bool thirdShown)
    {
        using var rig = new PuzzleRig(day: 2);
        var slots = rig.MemoryRow.m_stuffSlotList.Cast<MemorySlot>().ToList();
        rig.Canvas.Inactivate();
        // Day 2 uses two slots. The third is set shown or hidden beforehand, so the test fails if
        // activation changes it either way.
        slots[2].SceneObject.SetActive(thirdShown);
        rig.Overlay.memoryId = [6, 4];

        rig.MemoryRow.ActivateController();

        Assert.True(slots[0].SceneObject.ActiveSelf && slots[1].SceneObject.ActiveSelf);
        Assert.Equal(thirdShown, slots[2].SceneObject.ActiveSelf);
        // Stuff 6 carries the sound mark and stuff 4 does not, so both outcomes are covered in one
        // row.
        Assert.Equal((true, false), (slots[0].m_soundIcon!.ActiveSelf, slots[1].m_soundIcon!.ActiveSelf));
        Assert.True(slots[0].isActivated && slots[1].isActivated);
        Assert.False(slots[2].isActivated);
    }

    [Fact]
    public void The_carry_slot_stays_hidden_until_the_overlay_gives_it_a_stuff()
    {
        using var rig = new PuzzleRig();
        var carry = rig.CarryRow.m_stuffSlotList.Single();
        Assert.False(carry.SceneObject.ActiveSelf);

        rig.Overlay.SetCarryId(4);

        Assert.Equal(4, rig.Overlay.carryId);
        Assert.True(carry.SceneObject.ActiveSelf);
        Assert.Equal("Sprite/Stuff/stuff_4", carry.m_image!.Sprite!.Name);
    }

    /// <summary>
    /// Neighbouring centres are 130 apart around x 320: two slots stand at 320 - 65 and 320 + 65,
    /// three at 190, 320 and 450.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 320 })]
    [InlineData(2, new float[] { 255, 385 })]
    [InlineData(3, new float[] { 190, 320, 450 })]
    public void The_days_memory_slots_stand_centred_on_the_screen(int shown, float[] centres)
    {
        using var world = new TreeWorld();
        var canvas = world.Runtime.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var row = SlotRowBuilder.BuildMemoryRow(canvas);
        // A frame passes with the third slot shown before the count is set, so for one or two
        // slots the row must centre itself again after a slot goes away.
        row.m_managedItems[2].SceneObject.SetActive(true);
        world.Host.Step();

        for (var i = 0; i < row.m_managedItems.Length; i++)
        {
            row.m_managedItems[i].SceneObject.SetActive(i < shown);
        }

        world.Host.Step();

        Assert.Equal(centres, row.m_managedItems.Take(shown).Select(slot => slot.SceneObject.Get<UiRect>()!.Resolve().Centre.X));
    }

    [Fact]
    public void A_press_on_a_memory_slot_reports_its_index()
    {
        using var world = new TreeWorld();
        var pressed = new List<int>();
        var row = SlotRowBuilder.BuildMemoryRow(world.Runtime.CreateObject("Canvas"), pressed.Add);

        // Clicking from last to first tells a slot's own index from a count of presses, which
        // would give 0, 1, 2.
        foreach (var slot in row.m_managedItems.Reverse())
        {
            slot.SceneObject.Get<UiButton>()!.Click();
        }

        Assert.Equal([2, 1, 0], pressed);
        Assert.All(row.m_managedItems, slot => Assert.True(slot.isAutoInactive));
    }
}
