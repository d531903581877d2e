/*
 * Checks which stuff the walker can act on and what depends on it: the notice guide with its
 * button listener, and the reach marker. Tests move the rig's walker with WalkTo and then ask the
 * field through Access, which gives null when nothing is in reach. The places are fixed by the
 * rig: the pair stands at x 40 and 40.8 on y 20, and the contact items on y 25 at x 0, 3 and 6.
 */
using Vellmora.Engine.Ui;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class StuffAccessTests : IDisposable
{
    private readonly PuzzleRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Asks the field anew at each read, so it follows the walker within a test.
    /// </summary>
    private Stuff? Accessible => m_rig.Field.Access();

    private UiButton NoticeButton => m_rig.Canvas.m_noticeGuide!.Get<UiButton>()!;

    [Fact]
    public void The_field_collects_the_stuff_lying_active_under_its_parents_in_order_and_manages_them()
    {
        var names = m_rig.Field.m_stuff.Select(stuff => stuff.SceneObject.Name).ToList();

        Assert.Equal(
            ["Stuff_0", "Stuff_1", "Stuff_2", "Stuff_3", "Stuff_4", "Stuff_5", "Stuff_6", "Stuff_7", "Stuff_8", "Stuff_11", "Stuff_17",
             "Stuff_10", "Stuff_12", "FixedStuff_2", "ToHouse", "LightHouse"],
            names);
        // The managed items must be the same stuff in the same order, and each one must know this
        // field as its controller.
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
        // Half-way between 40 and 40.8 neither is nearer, and the second, just entered, is chosen.
        // By 41.2 the first has been left, which must not clear the second.
        m_rig.WalkTo(40.4f, 20);
        Assert.Same(second, Accessible);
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
        // Taking the stuff opens a dialog, which has to be closed before the walk goes on.
        m_rig.Dialog.Close();
        m_rig.Run(3);
        Assert.Null(Accessible);

        // An id of -1 with no stuff empties the slot and gives the glass back. The walker has not
        // moved since, so the glass must become accessible without being walked up to again.
        m_rig.Overlay.SetMemoryId(-1, 0, null, false);
        m_rig.Run(3);
        Assert.Same(glass, Accessible);
    }

    [Fact]
    public void Standing_at_a_contact_item_shows_the_notice_guide_with_one_listener_and_leaving_takes_it_away()
    {
        var guide = m_rig.Canvas.m_noticeGuide!;
        m_rig.WalkTo(0, 20);
        Assert.False(guide.ActiveSelf);

        m_rig.WalkTo(0, 25);
        // A second step within reach of the same item must not add another listener, or one press
        // could act twice.
        m_rig.WalkTo(0.2f, 25);
        Assert.IsType<FixedStuff>(Accessible);
        Assert.True(guide.ActiveSelf);
        Assert.Equal(1, NoticeButton.ListenerCount);

        m_rig.WalkTo(0, 30);
        Assert.Null(Accessible);
        Assert.False(guide.ActiveSelf);
        // The listener must go with the guide, or the button would stay tied to an item out of
        // reach.
        Assert.Equal(0, NoticeButton.ListenerCount);
    }

    [Fact]
    public void Stuff_of_an_inactive_screen_ignore_the_walker()
    {
        // The screen is made inactive before the walk, so the walker arrives at stuff that are
        // already inactive.
        m_rig.Explore.Inactivate();

        m_rig.WalkTo(3, 20);

        Assert.Null(Accessible);
    }

    /// <summary>Where the walker stands, one after another, and which of the pair (x 40 and 40.8) it then acts on.</summary>
    [Theory]
    [InlineData(new[] { 40.1f, 40.6f }, new[] { PuzzleRig.PairFirstId, PuzzleRig.PairSecondId })]
    // Half-way back is not clearly nearer to the first: the choice holds until it is.
    [InlineData(new[] { 40.6f, 40.38f, 40.2f }, new[] { PuzzleRig.PairSecondId, PuzzleRig.PairSecondId, PuzzleRig.PairFirstId })]
    [InlineData(new[] { 40.7f, 39.3f, 41.5f }, new[] { PuzzleRig.PairSecondId, PuzzleRig.PairFirstId, PuzzleRig.PairSecondId })]
    public void Of_two_stuff_within_reach_the_walker_acts_on_the_nearer(float[] walk, int[] expected)
    {
        // At 40.38 the first is 0.38 away and the second 0.42, too small a gain to switch, so the
        // second is kept. At 40.2 it is 0.2 against 0.6 and the first takes over. A stretch with
        // nothing in reach would show up as -1.
        var seen = new List<int>();
        foreach (var x in walk)
        {
            m_rig.WalkTo(x, 20);
            seen.Add(Accessible?.stuffId ?? -1);
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_reach_marker_lies_under_the_ordinary_stuff_acted_on_and_hides_at_a_contact_item_or_with_none()
    {
        var marker = m_rig.Runtime.CreateObject("Marker").Add<Engine.Rendering.SpriteRenderer>();
        // Hidden at the start, so that it can only be shown by the field.
        marker.SceneObject.SetActive(false);
        m_rig.Field.m_reachMarker = marker;
        var first = m_rig.FieldStuff(PuzzleRig.PairFirstId);
        var second = m_rig.FieldStuff(PuzzleRig.PairSecondId);

        m_rig.WalkTo(40.1f, 20);
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.Equal(first.Transform.Position.X, marker.Transform.Position.X);
        // The marker lies a little lower than the stuff and one step behind it in draw order, so
        // that it never covers the picture.
        Assert.True(marker.Transform.Position.Y < first.Transform.Position.Y);
        Assert.Equal(WorldDepth.OrderAt(first.Transform.Position.Y) - 1, marker.OrderInLayer);

        m_rig.WalkTo(40.7f, 20);
        Assert.Equal(second.Transform.Position.X, marker.Transform.Position.X);

        m_rig.WalkTo(0, 25);
        Assert.IsType<FixedStuff>(Accessible);
        Assert.False(marker.SceneObject.ActiveSelf);

        // A spot with nothing in reach. The marker was already hidden at the contact item and must
        // stay so.
        m_rig.WalkTo(20.5f, 10);
        Assert.Null(Accessible);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, ContactItem.GuideLook)]
    [InlineData(3f, ContactItem.GuideGoIn)]
    [InlineData(6f, ContactItem.GuideGoIn)]
    public void The_notice_guide_says_what_a_press_does_at_each_contact_item(float x, string label)
    {
        // The label is added before the walk, because arriving at the item is what sets its key.
        var text = m_rig.Canvas.m_noticeGuide!.CreateChild("Label");
        text.Add<TextLabel>();
        var binding = text.Add<Engine.Localization.LocalizedText>();

        m_rig.WalkTo(x, 25);

        // Accepts any kind of contact item, since the one to look at and the ones to go into need
        // not share a class.
        Assert.IsAssignableFrom<ContactItem>(Accessible);
        Assert.Equal(label, binding.Key);
    }
}
