/*
 * Checks how a pending day begins on the exploration screen. Activating the explore controller
 * plays the far sounds of the day's correct stuff and opens the day's dialog while the player is
 * held still. Closing that dialog hands control back: the middle days go straight to walking,
 * while the first and last show a landmark first. OpenDay in the rig runs both steps, and
 * progressFlag tells whether the opening is still due.
 */
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Explore;

/// <summary>
/// The rig keeps the day in the static Prefs and sets it back to 0 on disposal, so each test must
/// dispose its rig.
/// </summary>
public sealed class DayOpeningTests
{
    public static TheoryData<int, int[], string> Days => new()
    {
        { 0, [0], "Day1" },
        { 1, [3], "Day2" },
        { 2, [1, 6], "Day3" },
        { 3, [8, 11, 17], "Day4" },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_pending_day_sounds_its_far_sounds_at_once_and_opens_its_dialog_over_a_stopped_screen(int day, int[] correct, string label)
    {
        using var rig = new ExploreRig(day);
        // The ids must be in place before Activate, which picks the sounds from them.
        rig.Overlay.correctId = [.. correct];

        rig.Explore.Activate();
        // Look gathers the effects without running a frame, so the sounds must have started within
        // Activate itself.
        rig.Effects.Look();

        Assert.Equal(correct.Select(id => $"stuff_{id}_far"), rig.Effects.Clips);
        Assert.All(rig.Effects.Played, p => Assert.Equal("SE", p.Group));
        Assert.Equal([label], rig.Dialog.Last!.Labels);
        // The explore controller is the dialog's caller, which is how closing the dialog gets back
        // to it.
        Assert.Same(rig.Explore, rig.Dialog.Caller);
        Assert.False(rig.Explore.isActivated);
        Assert.False(rig.Player.isActivated);
        Assert.False(rig.Explore.isShowDialog);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void On_the_middle_days_the_player_walks_as_soon_as_the_dialog_closes(int day)
    {
        using var rig = new ExploreRig(day);

        rig.OpenDay();
        rig.Step();

        Assert.False(rig.Explore.progressFlag);
        Assert.True(rig.Player.isActivated);
        Assert.Equal(ExploreCameraState.Normal, rig.Screen.Camera.m_exploreCameraState);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_first_day_looks_at_the_tower_and_the_last_at_the_house_before_the_player_walks(int day, bool atTower)
    {
        using var rig = new ExploreRig(day);
        var field = rig.Field(day);
        var landmark = atTower ? field.TowerCamera()! : field.HouseCamera()!;

        rig.OpenDay();

        Assert.Same(landmark, rig.Screen.Camera.m_vistacamVirtualCamera);
        Assert.Equal(ExploreCamera.FocusPriority, landmark.Priority);
        Assert.False(rig.Player.isActivated);
        var help = rig.Screen.Canvas.m_helpDescription!;
        Assert.False(help.ActiveSelf);

        // The 400 frames are only a limit; the run stops as soon as the player may walk.
        Assert.True(rig.RunUntil(() => rig.Player.isActivated, maxFrames: 400));

        // The first day's view ends with the movement help, once.
        Assert.Equal(atTower, help.ActiveSelf);
        // The flag is spent once the help has been shown; on the last day no help appears and it
        // stays set.
        Assert.Equal(!atTower, rig.Explore.isShowHelpMove);
        Assert.Equal(ExploreCamera.ReleasedPriority, landmark.Priority);
    }

    [Fact]
    public void A_day_opens_once_a_later_return_to_walking_neither_sounds_nor_asks()
    {
        using var rig = new ExploreRig(1);
        rig.Overlay.correctId = [3];
        rig.OpenDay();
        // Forgets the opening's sounds, while Dialog.Opened keeps its one entry, so a second
        // dialog would make two.
        rig.Effects.Clear();

        rig.Explore.ActivateCanvasOnly();
        rig.Explore.Activate();
        rig.Effects.Look();

        Assert.Single(rig.Dialog.Opened);
        Assert.Empty(rig.Effects.Played);
        Assert.True(rig.Player.isActivated);
    }
}
