/*
 * Checks what a slot press does while the player walks: ask a question, take at once, act on a
 * contact item, or do nothing. Tests put something within reach of the field's controller, press a
 * slot by key, pad button or ClickedButton, and read the outcome from the rig's recorders:
 * questions in Dialog, sounds in Effects, and Stored, which TestPlayer fills. Since TestPlayer
 * only writes a store down, memoryId stays as the test set it, even after a yes. Where a question
 * is asked, nothing may be stored until Dialog.Answer runs.
 */
using Vellmora.Engine.Input;
using Vellmora.Game.Tests.World.Explore;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Player;

public sealed class PlayerActionTests : IDisposable
{
    /// <summary>
    /// A negative id makes Reach hand over null. The same -1 marks an empty slot in memoryId and is
    /// the id stored when a slot is put back.
    /// </summary>
    private const int NoStuff = -1;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the slots, questions and
    /// sounds of one case never reach another.
    /// </summary>
    private readonly ExploreRig m_rig = new();

    public PlayerActionTests()
    {
        m_rig.Walk();
        // Slot 0 is empty, slot 1 holds stuff 4 and slot 2 holds stuff 5. The question texts and
        // the merge below depend on these ids.
        m_rig.Overlay.memoryId = [-1, 4, 5];
        m_rig.Step();
        // Drops the sounds recorded while the rig was set up, so that tests comparing Clips or
        // Played see only their own.
        m_rig.Effects.Clear();
    }

    public void Dispose() => m_rig.Dispose();

    private TestPlayer Player => m_rig.Player;

    /// <summary>
    /// Hands the stuff straight to the field's controller, without walking there. A negative id
    /// reaches null, which leaves nothing to take. The instance is returned so that a test can
    /// check that the same one was stored.
    /// </summary>
    private Stuff? Reach(int stuffId)
    {
        var stuff = stuffId < 0 ? null : m_rig.StuffOf(0, stuffId);
        m_rig.StuffControllerOf(0).Reach(stuff);
        return stuff;
    }

    /// <summary>
    /// Field stuff, slot pressed, pending state, question, whether "yes" is the default, then the
    /// id and merged flag stored after a yes. A merge stores the merged id (2 with 4 gives 3), an
    /// exchange stores the field stuff's own id, and a put-back stores -1.
    /// </summary>
    public static TheoryData<int, int, StuffChangeState, string, bool, int, bool> Questions => new()
    {
        // Stuff 2 on the ground merges with the held 4 into 3.
        { 2, 1, StuffChangeState.merge, "Put the Conch Shell together with the Bottle of Sea Water?", true, 3, true },
        // Stuff 9 does not merge with 4: the two are exchanged.
        { 9, 1, StuffChangeState.change, "Leave the Bottle of Sea Water here and take the Empty Bottle?", true, 9, false },
        // Nothing on the ground: the held 5 is put back, "no" first.
        { NoStuff, 2, StuffChangeState.put, "Put the Bell Without a Clapper down here?", false, -1, false },
    };

    /// <summary>
    /// The press and the answer are checked apart: after the press only the question, the pending
    /// state and the slot are set and Stored is still empty; the answer then does the storing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Questions))]
    public void A_slot_with_a_stuff_asks_first_and_yes_stores_the_outcome(
        int fieldStuff, int slot, StuffChangeState pending, string question, bool yesFirst, int storedId, bool merged)
    {
        var stuff = Reach(fieldStuff);

        Player.ClickedButton(slot);

        // Assert.Single fails on none or several, so this also proves that one press asks one
        // question.
        Assert.Equal((question, yesFirst), Assert.Single(m_rig.Dialog.Questions));
        Assert.Same(Player, m_rig.Dialog.Caller);
        Assert.Equal(pending, Player.m_stuffChangeState);
        Assert.Equal(slot, Player.m_selectedCanvasIndex);
        Assert.True(m_rig.Explore.isShowDialog);
        // While the question shows, the player is stopped but the canvas stays active; the answer
        // lets the player walk again.
        Assert.False(Player.isActivated);
        Assert.True(m_rig.Screen.Canvas.isActivated);
        Assert.Empty(Player.Stored);

        m_rig.Dialog.Answer(true);

        Assert.Equal((storedId, slot, pending == StuffChangeState.put ? null : stuff, merged), Assert.Single(Player.Stored));
        Assert.False(m_rig.Explore.isShowDialog);
        Assert.True(Player.isActivated);
    }

    /// <summary>The answer, the question (a field stuff to exchange for, or none to put back), then whether the slot's objects move.</summary>
    [Theory]
    [InlineData(true, 9, true)]
    [InlineData(true, NoStuff, true)]
    [InlineData(false, 9, false)]
    [InlineData(false, NoStuff, false)]
    public void What_an_exchange_or_put_back_gives_back_lies_at_the_players_feet_side_by_side(bool yes, int fieldStuff, bool moves)
    {
        // Two objects in one slot, since a single one could not show how they are spread.
        var given = new[] { m_rig.StuffOf(0, 0), m_rig.StuffOf(0, 10) };
        var before = given.Select(stuff => stuff.Transform.Position).ToArray();
        // The outer list needs an entry for slot 1 before it can be indexed; the loop adds only
        // the missing ones and keeps what is there.
        while (m_rig.Overlay.memoryStuffInstance.Count < 3)
        {
            m_rig.Overlay.memoryStuffInstance.Add([]);
        }

        m_rig.Overlay.memoryStuffInstance[1].AddRange(given);
        var here = new System.Numerics.Vector2(3f, 24f);
        Player.Transform.Position = here;
        Reach(fieldStuff);

        Player.ClickedButton(1);
        m_rig.Dialog.Answer(yes);

        // With the player at x 3 the two objects go to x 2.5 and 3.5, both at y 24, in the order
        // they lie in the slot. After a no they keep their old places.
        var expected = moves ? [here - new System.Numerics.Vector2(0.5f, 0), here + new System.Numerics.Vector2(0.5f, 0)] : before;
        Assert.Equal(expected, given.Select(stuff => stuff.Transform.Position));
        // Draw order follows from y, so an object that moves must get a new order as well, or it
        // would be drawn at the depth of its old place.
        var picture = given[0].m_displayRoot!.GetInTree<Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal(moves ? WorldDepth.OrderAt(here.Y) : WorldDepth.OrderAt(before[0].Y), picture.OrderInLayer);
    }

    /// <summary>
    /// Stuff 2 in reach and 4 in slot 1 make this a merge, which gives nothing back. The player
    /// stands elsewhere, at (3, 24), so an object wrongly laid at the feet would show.
    /// </summary>
    [Fact]
    public void A_merge_leaves_every_object_where_it_was()
    {
        var held = m_rig.StuffOf(0, 0);
        var at = held.Transform.Position;
        while (m_rig.Overlay.memoryStuffInstance.Count < 3)
        {
            m_rig.Overlay.memoryStuffInstance.Add([]);
        }

        m_rig.Overlay.memoryStuffInstance[1].Add(held);
        Player.Transform.Position = new System.Numerics.Vector2(3f, 24f);
        Reach(2);

        Player.ClickedButton(1);
        m_rig.Dialog.Answer(true);

        Assert.Equal(at, held.Transform.Position);
    }

    /// <summary>
    /// The first case refuses a merge, the second a put-back.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(NoStuff, 2)]
    public void No_keeps_every_slot_as_it_was_and_walks_on(int fieldStuff, int slot)
    {
        Reach(fieldStuff);
        Player.ClickedButton(slot);

        m_rig.Dialog.Answer(false);

        Assert.Empty(Player.Stored);
        Assert.True(Player.isActivated);
        Assert.False(m_rig.Explore.isShowDialog);
    }

    /// <summary>
    /// PutStuff is called directly, without the question. Slot 2 holds stuff 5, and the clip is
    /// named after that id.
    /// </summary>
    [Fact]
    public void Putting_back_plays_the_held_stuffs_own_sound()
    {
        Reach(NoStuff);

        Player.PutStuff(2);
        m_rig.Effects.Look();

        Assert.Equal(["stuff_5"], m_rig.Effects.Clips);
    }

    /// <summary>
    /// With the slots emptied there is nothing to merge, exchange or put back, so the press stores
    /// stuff 2 without a question and the player is not stopped.
    /// </summary>
    [Theory]
    [InlineData(Key.Z, 0)]
    [InlineData(Key.X, 1)]
    [InlineData(Key.C, 2)]
    public void A_key_takes_into_its_empty_slot_at_once_with_the_take_sound(Key key, int slot)
    {
        m_rig.Overlay.memoryId = [-1, -1, -1];
        var stuff = Reach(2);

        m_rig.Tap(key);

        Assert.Equal((2, slot, stuff, false), Assert.Single(Player.Stored));
        Assert.Equal(["stuff_take"], m_rig.Effects.Clips);
        Assert.Empty(m_rig.Dialog.Questions);
        Assert.True(Player.isActivated);
    }

    /// <summary>
    /// The three buttons without a slot are tapped first, at the same stuff. Stored must still be
    /// empty then, so the one entry at the end can only come from the tested button.
    /// </summary>
    [Theory]
    [InlineData(PadButton.X, 0)]
    [InlineData(PadButton.Y, 1)]
    [InlineData(PadButton.RightShoulder, 2)]
    public void A_pad_button_takes_into_its_own_empty_slot_and_the_other_buttons_take_nothing(PadButton button, int slot)
    {
        m_rig.Overlay.memoryId = [-1, -1, -1];
        var stuff = Reach(2);
        m_rig.Tap(PadButton.A);
        m_rig.Tap(PadButton.B);
        m_rig.Tap(PadButton.LeftShoulder);
        Assert.Empty(Player.Stored);

        m_rig.Tap(button);

        Assert.Equal((2, slot, stuff, false), Assert.Single(Player.Stored));
    }

    /// <summary>
    /// A takes nothing at an ordinary stuff, but at a contact item it acts just as the slot buttons
    /// do.
    /// </summary>
    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.X)]
    [InlineData(PadButton.RightShoulder)]
    public void The_pad_uses_a_contact_item_with_a_or_any_slot_button(PadButton button)
    {
        var contact = m_rig.Runtime.CreateObject("Contact").Add<RecordingContact>();
        m_rig.StuffControllerOf(0).Reach(contact);

        m_rig.Tap(button);

        Assert.Equal(1, contact.Entered);
        Assert.Empty(Player.Stored);
    }

    /// <summary>
    /// The locale is changed before the press, because the question is worded when it is asked. It
    /// is the merge of 2 with the held 4, the first row of Questions in the other language.
    /// </summary>
    [Fact]
    public void The_question_names_the_stuff_in_the_selected_language()
    {
        m_rig.Runtime.Localization.SelectedLocale = m_rig.Runtime.Localization.AvailableLocales[1];
        Reach(2);

        m_rig.Tap(Key.X);

        Assert.Equal(1, Player.LanguageId());
        Assert.Equal("ほら貝を海水のびんと合わせますか？", Assert.Single(m_rig.Dialog.Questions).Text);
    }

    [Fact]
    public void A_slot_the_day_does_not_have_and_an_empty_slot_with_nothing_to_take_do_nothing()
    {
        // A day with one slot: X and C point past the end of the list and must be ignored, not
        // read. Z then presses the one slot there is, empty and with nothing in reach.
        m_rig.Overlay.memoryId = [-1];
        Reach(2);
        m_rig.Tap(Key.X);
        m_rig.Tap(Key.C);
        Reach(NoStuff);
        m_rig.Tap(Key.Z);

        Assert.Empty(Player.Stored);
        Assert.Empty(m_rig.Dialog.Questions);
        Assert.Empty(m_rig.Effects.Played);
        Assert.True(Player.isActivated);
    }

    /// <summary>
    /// Without the open question, slot 0 would take stuff 2 at once and slot 1 would ask to merge
    /// it. Both presses must be dropped, leaving the first question alone.
    /// </summary>
    [Fact]
    public void A_slot_button_pressed_while_a_dialog_shows_does_nothing()
    {
        Reach(NoStuff);
        Player.ClickedButton(2);
        Reach(2);

        Player.ClickedButton(0);
        Player.ClickedButton(1);

        Assert.Single(m_rig.Dialog.Questions);
        Assert.Empty(Player.Stored);
    }

    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.X)]
    [InlineData(Key.C)]
    public void Every_action_key_at_a_contact_item_acts_on_it_and_takes_nothing(Key key)
    {
        var contact = m_rig.Runtime.CreateObject("Contact").Add<RecordingContact>();
        m_rig.StuffControllerOf(0).Reach(contact);

        m_rig.Tap(key);
        Player.ClickedButton(0);

        // One from the key and one from the button. Slots 1 and 2 are filled, so X and C would ask
        // a question here if the contact item did not come first.
        Assert.Equal(2, contact.Entered);
        Assert.Empty(Player.Stored);
        Assert.Empty(m_rig.Dialog.Questions);
    }

    [Fact]
    public void Back_from_a_dialog_at_a_sign_or_door_no_pick_up_tip_shows()
    {
        var contact = m_rig.Runtime.CreateObject("Contact").Add<RecordingContact>();
        m_rig.StuffControllerOf(0).Reach(contact);
        // Leaving only the canvas active and then activating the screen again is the way into and
        // back out of a dialog.
        m_rig.Explore.ActivateCanvasOnly();

        m_rig.Explore.Activate();

        Assert.False(Player.GetTips(0));
        Assert.False(Player.GetTips(1));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Walking_on_at_a_stuff_shows_the_tip_of_whether_something_was_stored_yet(bool storedBefore, int tip)
    {
        m_rig.Overlay.stuffFirstFlag = storedBefore;
        Reach(2);
        m_rig.Explore.ActivateCanvasOnly();
        // The tip is still hidden while only the canvas is active, so it is the return to walking
        // that shows it.
        Assert.False(Player.GetTips(tip));

        m_rig.Explore.Activate();

        Assert.True(Player.GetTips(tip));
        // The tips have index 0 (nothing stored yet) and 1 (something stored), so 1 - tip is the
        // other one.
        Assert.False(Player.GetTips(1 - tip));
        var canvas = m_rig.Screen.Canvas;
        Assert.Equal(!storedBefore, canvas.m_noticeGuide!.ActiveSelf);
        // On the first day the first tip shown also brings the pick-up help, whichever tip it is.
        Assert.True(canvas.m_helpDescription_pick!.ActiveSelf);
        Assert.False(m_rig.Explore.isShowHelpPick);
    }
}
