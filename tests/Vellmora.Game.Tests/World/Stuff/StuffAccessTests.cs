/*
 * Checks which stuff the player can reach, as Field.Access reports it while the rig walks to given
 * positions. Accessible asks the field anew on each read, so every assert sees the state after the
 * latest walk or overlay call. The tests also follow what depends on that answer, such as the
 * notice guide and the listener on its button.
 */
using Vellmora.Engine.Ui;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class StuffAccessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own rig and
    /// Dispose ends it.
    /// </summary>
    private readonly PuzzleRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    private Stuff? Accessible => m_rig.Field.Access();

    private UiButton NoticeButton => m_rig.Canvas.m_noticeGuide!.Get<UiButton>()!;

    [Fact]
    public void The_field_collects_the_stuff_lying_active_under_its_parents_in_order_and_manages_them()
    {
        var names = m_rig.Field.m_stuff.Select(stuff => stuff.SceneObject.Name).ToList();

        // The comparison includes order, which is not numeric: 11 and 17 come before 10 and 12,
        // and the fixed ones come last.
        Assert.Equal(
            ["Stuff_0", "Stuff_1", "Stuff_2", "Stuff_3", "Stuff_4", "Stuff_5", "Stuff_6", "Stuff_7", "Stuff_8", "Stuff_11", "Stuff_17",
             "Stuff_10", "Stuff_12", "FixedStuff_2", "ToHouse", "LightHouse"],
            names);
        Assert.Equal(m_rig.Field.m_stuff, m_rig.Field.m_managedItems);
        Assert.All(m_rig.Field.m_stuff, stuff => Assert.Same(m_rig.Field, stuff.m_stuffController));
        Assert.All(m_rig.Field.m_stuff, stuff => Assert.True(stuff.isActivated));
    }

    [Fact]
    public void The_last_stuff_entered_is_accessible_and_leaving_another_keeps_it()
    {
        var first = m_rig.FieldStuff(PuzzleRig.PairFirstId);
        var second = m_rig.FieldStuff(PuzzleRig.PairSecondId);

        m_rig.WalkTo(39.7f, 20);
        Assert.Same(first, Accessible);
        m_rig.WalkTo(40.4f, 20);
        Assert.Same(second, Accessible);
        // At 40.4 the second stuff has taken over; by 41.2 the first is left behind, which must
        // not clear the second.
        m_rig.WalkTo(41.2f, 20);
        Assert.Same(second, Accessible);
        m_rig.WalkTo(43, 20);
        Assert.Null(Accessible);
    }

    [Fact]
    public void A_taken_stuff_stops_being_accessible_and_becomes_so_again_when_given_back_under_the_walker()
    {
        var glass = m_rig.FieldStuff(0);
        m_rig.WalkTo(0, 20);
        Assert.Same(glass, Accessible);

        m_rig.Overlay.SetMemoryId(0, 0, glass, false);
        m_rig.Dialog.Close();
        m_rig.Run(3);
        Assert.Null(Accessible);

        // Id -1 with no stuff empties the slot. The walker has not moved since, so the glass must
        // become accessible without being walked to again.
        m_rig.Overlay.SetMemoryId(-1, 0, null, false);
        m_rig.Run(3);
        Assert.Same(glass, Accessible);
    }

    [Fact]
    public void Standing_at_a_contact_item_shows_the_notice_guide_with_one_listener_and_leaving_takes_it_away()
    {
        var guide = m_rig.Canvas.m_noticeGuide!;
        // The glass lies here and is accessible, yet the guide stays hidden: ordinary stuff does
        // not raise it.
        m_rig.WalkTo(0, 20);
        Assert.False(guide.ActiveSelf);

        m_rig.WalkTo(0, 25);
        // A second small move beside the same item must not add another listener, or one press
        // would act twice.
        m_rig.WalkTo(0.2f, 25);
        Assert.IsType<FixedStuff>(Accessible);
        Assert.True(guide.ActiveSelf);
        Assert.Equal(1, NoticeButton.ListenerCount);

        m_rig.WalkTo(0, 30);
        Assert.Null(Accessible);
        Assert.False(guide.ActiveSelf);
        Assert.Equal(0, NoticeButton.ListenerCount);
    }

    [Fact]
    public void Stuff_of_an_inactive_screen_ignore_the_walker()
    {
        m_rig.Explore.Inactivate();

        m_rig.WalkTo(3, 20);

        Assert.Null(Accessible);
    }
}
