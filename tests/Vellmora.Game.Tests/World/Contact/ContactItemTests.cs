/*
 * Calls OnPlayerEnter on single contact objects, as if the player had walked into them, and checks
 * what follows on the explore screen and in the dialog. PuzzleRig supplies the screens and a
 * dialog whose last request can be read and which the test closes by hand. The fixedStuffFlag
 * array is static, so it outlives a rig and depends on the overlay's set-up to clear it.
 */
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class ContactItemTests : IDisposable
{
    private readonly PuzzleRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void A_fixed_stuff_pauses_the_screen_speaks_its_own_label_marks_itself_met_and_lets_the_player_walk_on()
    {
        var bench = m_rig.Contact<FixedStuff>();
        Assert.False(OverlayController.fixedStuffFlag[PuzzleRig.FixedStuffId]);

        bench.OnPlayerEnter();

        Assert.False(m_rig.Explore.isActivated);
        Assert.False(m_rig.Field.isActivated);
        var dialog = m_rig.Dialog.Last!;
        Assert.Equal(("plain", "FixedStuff2"), (dialog.Box, dialog.Labels.Single()));
        Assert.Same(bench, dialog.Caller);
        Assert.Equal([false, false, true], OverlayController.fixedStuffFlag);

        // Closing the dialog is what gives control back; the log must then hold one activation and
        // no new appearance of the screen.
        m_rig.Dialog.Close();
        Assert.True(m_rig.Explore.isActivated);
        Assert.True(bench.isActivated);
        Assert.Equal(["Explore.Activate"], m_rig.Explore.Log.Names);
    }

    [Fact]
    public void The_met_fixed_stuff_are_forgotten_when_the_overlay_is_set_up_again()
    {
        m_rig.Contact<FixedStuff>().OnPlayerEnter();

        // The second rig sets up the overlay again while the first still exists, which clears the
        // shared flags.
        using var again = new PuzzleRig();

        Assert.Equal([false, false, false], OverlayController.fixedStuffFlag);
    }

    [Fact]
    public void The_lighthouse_entrance_places_the_player_at_the_tower_on_the_way_back()
    {
        // Cleared first, so OutTower can come only from the contact.
        m_rig.Explore.warpState = WarpState.none;

        m_rig.Contact<LightHouseContactItem>().OnPlayerEnter();

        Assert.Equal(WarpState.OutTower, m_rig.Explore.warpState);
    }

    [Fact]
    public void The_house_door_before_the_last_day_opens_NotHouse_and_leaves_the_player_outside()
    {
        m_rig.Contact<ToHouseContactItem>().OnPlayerEnter();

        Assert.Equal(("plain", "NotHouse"), (m_rig.Dialog.Last?.Box, m_rig.Dialog.Last?.Labels.Single()));
        // Here the explore screen is the dialog's caller, whereas a fixed stuff registers itself.
        Assert.Same(m_rig.Explore, m_rig.Dialog.Last!.Caller);
        Assert.True(m_rig.Explore.isShowDialog);
        Assert.Equal(Stage.Field, m_rig.Explore.currentStage);
        Assert.Equal(WarpState.none, m_rig.Explore.warpState);

        // Closing the dialog is a return to walking on the shore, with no change of screen.
        m_rig.Dialog.Close();
        // A few frames give a screen change the chance to start, so its absence means something.
        m_rig.Run(5);
        Assert.True(m_rig.Explore.isActivated);
        Assert.False(m_rig.Explore.isShowDialog);
        Assert.False(m_rig.SceneChange.isActivated);
        Assert.DoesNotContain("Explore.Appear", m_rig.Explore.Log.Names);
    }
}
