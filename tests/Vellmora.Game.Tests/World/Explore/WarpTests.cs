/*
 * Checks where the player stands, which way it faces and how fast it walks after warps between
 * shore, house and tower, and what goes with them: music and sea levels, dialogs and the Shift
 * keys. Each test builds its own ExploreRig with the day as argument, 3 being the last day, and
 * disposes it at the end. Some tests set warpState or currentStage and then call Appear, which
 * acts on them; others go through ToHouse, ToField, a key or the tower guide and look at the
 * outcome.
 */
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Game.World;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.World.Explore;

public sealed class WarpTests
{
    /// <summary>
    /// The expected places are compared exactly with the player's position, so a place moved in the
    /// game has to be moved here too.
    /// </summary>
    private static readonly Vector2 s_dayStart = new(0f, 3f);
    private static readonly Vector2 s_tower = new(1.6f, 45.4f);
    private static readonly Vector2 s_houseOut = new(3.6f, 4.3f);
    private static readonly Vector2 s_houseIn = new(40f, 2.15f);

    /// <summary>Somewhere on the shore, away from every marker.</summary>
    private static readonly Vector2 s_standing = new(-2f, 20f);

    /// <summary>
    /// The columns are the warp, the stage, the expected place, the expected facing and the speed,
    /// which is 6 in the house and 7 in the field.
    /// </summary>
    public static TheoryData<WarpState, Stage, Vector2, PlayerState, float> Placements => new()
    {
        { WarpState.ToHouse, Stage.House, s_houseIn, PlayerState.IdleTo, 6f },
        { WarpState.OutHouse, Stage.Field, s_houseOut, PlayerState.IdleBack, 7f },
        // Out of the lighthouse by its entrance: at the tower; after the tower guide or Shift: where it stood.
        { WarpState.OutTower, Stage.Field, s_tower, PlayerState.IdleBack, 7f },
        { WarpState.none, Stage.Field, s_standing, PlayerState.IdleTo, 7f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Showing_the_screen_again_places_the_player_by_the_warp_at_the_speed_of_the_stage(
        WarpState warp, Stage stage, Vector2 expected, PlayerState facing, float speed)
    {
        using var rig = new ExploreRig(3);
        rig.Walk();
        // The player first stands at a place that differs from the other expected ones, so the
        // none row can tell an untouched position from a placement.
        rig.Player.Appear(s_standing, rig.Explore.m_fieldCollider, lookTop: true, walkSlow: false);
        rig.Step();

        rig.Explore.warpState = warp;
        rig.Explore.currentStage = stage;
        rig.Explore.Appear();

        Assert.Equal(expected, rig.Player.Transform.Position);
        Assert.Equal(facing, rig.Player.m_playerState);
        Assert.Equal(speed, rig.Player.speed_x);
        Assert.Equal(speed, rig.Player.speed_y);
    }

    [Fact]
    public void A_day_that_opens_places_the_player_at_the_day_start_facing_up_in_the_field_bounds()
    {
        using var rig = new ExploreRig(2);

        Assert.Equal(s_dayStart, rig.Player.Transform.Position);
        Assert.Equal(PlayerState.IdleTo, rig.Player.m_playerState);
        Assert.True(rig.Field(2).m_displayRoot!.ActiveSelf);
        Assert.False(rig.Field(0).m_displayRoot!.ActiveSelf);
        var confiner = rig.Player.m_vistacamConfiner!;
        // The view reaches 5 up and down from its centre. Centred at y 3 it would show down to -2,
        // so it is lifted to 5, where its lower edge lies on 0.
        Assert.Equal(new Vector2(0f, 5f), confiner.Confine(new Vector2(0f, 3f), new Vector2(2.8f, 5f)));
    }

    [Fact]
    public void The_house_quiets_the_music_by_two_and_a_half_decibels_and_the_sea_by_one_and_the_field_restores_both()
    {
        using var rig = new ExploreRig(3);
        rig.Walk();
        rig.Explore.currentStage = Stage.Field;
        rig.Explore.Appear();
        // A little over a second passes before each reading, so that a gradual change of level has
        // ended. The first pair is the reference, which keeps the test free of absolute levels.
        rig.Frames(70);
        var music = rig.Sound.Decibels(MixerExposedParameter.BGM);
        var sea = rig.Sound.Decibels(MixerExposedParameter.EnvironmentalSE);

        rig.Explore.currentStage = Stage.House;
        rig.Explore.Appear();
        rig.Frames(70);
        Assert.Equal(music - 2.5f, rig.Sound.Decibels(MixerExposedParameter.BGM), 0.01f);
        Assert.Equal(sea - 1f, rig.Sound.Decibels(MixerExposedParameter.EnvironmentalSE), 0.01f);

        rig.Explore.currentStage = Stage.Field;
        rig.Explore.Appear();
        rig.Frames(70);
        Assert.Equal(music, rig.Sound.Decibels(MixerExposedParameter.BGM), 0.01f);
        Assert.Equal(sea, rig.Sound.Decibels(MixerExposedParameter.EnvironmentalSE), 0.01f);
    }

    [Fact]
    public void A_day_opening_after_the_lighthouse_brings_the_music_and_the_sea_back_to_the_shores_level()
    {
        using var rig = new ExploreRig(1);
        rig.Walk();
        rig.Explore.Appear();
        rig.Frames(70);
        var music = rig.Sound.Decibels(MixerExposedParameter.BGM);
        var sea = rig.Sound.Decibels(MixerExposedParameter.EnvironmentalSE);

        // The lighthouse raises the music; a pass there opens the next day on the shore.
        SetOffsetDecibel(MixerExposedParameter.BGM, 3f, 0f);
        SetOffsetDecibel(MixerExposedParameter.EnvironmentalSE, -4f, 0f);
        // With the flag set, Appear opens a day instead of returning within one. Offsets left in
        // place would show below as louder music and a quieter sea.
        rig.Explore.progressFlag = true;
        rig.Explore.Appear();
        rig.Frames(70);

        Assert.Equal(music, rig.Sound.Decibels(MixerExposedParameter.BGM), 0.01f);
        Assert.Equal(sea, rig.Sound.Decibels(MixerExposedParameter.EnvironmentalSE), 0.01f);
        Assert.Equal(Stage.Field, rig.Explore.currentStage);
    }

    [Fact]
    public void On_the_last_day_the_door_fades_the_player_into_the_house_and_the_way_out_back_to_the_door()
    {
        using var rig = new ExploreRig(3);
        rig.Walk();

        rig.Explore.ToHouse();
        rig.Effects.Look();
        Assert.Equal(["change_area"], rig.Effects.Clips);
        Assert.False(rig.Explore.isActivated);
        // The controller is off during the change of stage and on again once the player has been
        // placed, so the position is read only after that.
        Assert.True(rig.RunUntil(() => rig.Explore.isActivated, maxFrames: 300));
        Assert.Equal(s_houseIn, rig.Player.Transform.Position);
        Assert.Equal(Stage.House, rig.Explore.currentStage);
        Assert.Equal(6f, rig.Player.speed_x);
        Assert.True(rig.Player.isActivated);

        rig.Explore.ToField();
        Assert.True(rig.RunUntil(() => rig.Explore.isActivated, maxFrames: 300));
        Assert.Equal(s_houseOut, rig.Player.Transform.Position);
        Assert.Equal(PlayerState.IdleBack, rig.Player.m_playerState);
        Assert.Equal(Stage.Field, rig.Explore.currentStage);
        Assert.Equal(7f, rig.Player.speed_x);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Before_the_last_day_the_door_only_says_the_house_is_closed(int day)
    {
        using var rig = new ExploreRig(day);
        rig.Walk();
        var standing = rig.Player.Transform.Position;

        rig.Explore.ToHouse();

        Assert.Equal(["NotHouse"], rig.Dialog.Last!.Labels);
        Assert.True(rig.Explore.isShowDialog);
        Assert.False(rig.Player.isActivated);
        rig.Dialog.Close();
        rig.Frames(10);
        Assert.True(rig.Player.isActivated);
        Assert.Equal(standing, rig.Player.Transform.Position);
        Assert.Equal(Stage.Field, rig.Explore.currentStage);
    }

    [Theory]
    [InlineData(LightTowerState.unvisited, false, false)]
    [InlineData(LightTowerState.visitedSole, false, true)]
    [InlineData(LightTowerState.visitedMulti, false, true)]
    [InlineData(LightTowerState.visitedMulti, true, false)]
    public void Shift_leads_towards_the_tower_only_once_it_was_visited_and_no_dialog_is_open(LightTowerState tower, bool dialogOpen, bool leads)
    {
        using var rig = new ExploreRig(1);
        rig.Walk();
        rig.Overlay.lightTowerstate = tower;
        // A value other than none makes it visible whether Shift has reset the warp.
        rig.Explore.warpState = WarpState.OutTower;
        if (dialogOpen)
        {
            // Before the last day ToHouse opens a dialog, and it is left open here.
            rig.Explore.ToHouse();
        }

        // Counted after that dialog, so that only what Shift opens adds to it. The left Shift
        // opens one, and the right one then meets it open and adds none, hence one more and not
        // two.
        var opened = rig.Dialog.Opened.Count;
        rig.Tap(Key.LeftShift);
        rig.Tap(Key.RightShift);

        // The slots are not ready, so the way to the tower ends in the dialog that says so.
        Assert.Equal(leads ? opened + 1 : opened, rig.Dialog.Opened.Count);
        if (leads)
        {
            Assert.Equal(["NotLing"], rig.Dialog.Last!.Labels);
            Assert.Equal(WarpState.none, rig.Explore.warpState);
            Assert.True(rig.Explore.isShowDialog);
        }
        else
        {
            Assert.Equal(WarpState.OutTower, rig.Explore.warpState);
        }
    }

    [Fact]
    public void While_the_view_looks_at_the_house_Shift_and_the_tower_guide_lead_nowhere_and_the_player_waits()
    {
        using var rig = new ExploreRig(3);
        rig.OpenDay();
        rig.Frames(30);
        // In this state Shift could lead to the tower, so the refusal comes from the running view
        // and not from an unvisited tower.
        Assert.Equal(LightTowerState.visitedMulti, rig.Overlay.lightTowerstate);
        Assert.False(rig.Player.isActivated);
        var opened = rig.Dialog.Opened.Count;

        rig.Tap(Key.LeftShift);
        rig.Screen.Canvas.m_towerGuide!.Get<Vellmora.Engine.Ui.UiButton>()!.Click();
        rig.Step();

        Assert.Equal(opened, rig.Dialog.Opened.Count);
        Assert.False(rig.Explore.isShowDialog);
        Assert.False(rig.Player.isActivated);
        Assert.True(rig.RunUntil(() => rig.Player.isActivated, 400));
    }

    [Fact]
    public void The_tower_guide_clicks_and_leads_the_same_way()
    {
        using var rig = new ExploreRig(1);
        rig.Walk();
        rig.Overlay.lightTowerstate = LightTowerState.visitedSole;
        // Drops the sounds heard so far, since the clips are compared as a whole list.
        rig.Effects.Clear();

        rig.Screen.Canvas.m_towerGuide!.Get<Vellmora.Engine.Ui.UiButton>()!.Click();
        rig.Effects.Look();

        Assert.Equal(["choice_change"], rig.Effects.Clips);
        Assert.Equal(["NotLing"], rig.Dialog.Last!.Labels);
    }
}
