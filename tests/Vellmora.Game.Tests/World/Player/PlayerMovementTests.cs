/*
 * Checks how held keys, the d-pad, the left stick and a dragged pointer turn into the player's
 * velocity, facing and animation. A test sets the input on the rig's host, runs a few frames so
 * that the player picks it up, and then reads the rigid body, the state and the animator. Input
 * lasts until it is changed, so a test that wants the player to stop must let go itself. Free
 * walks pass null as the area to Appear; only the test of the top edge passes real bounds.
 */
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Game.Tests.World.Explore;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Player;

public sealed class PlayerMovementTests : IDisposable
{
    /// <summary>Open ground east of every level: no wall in the way.</summary>
    private static readonly Vector2 s_openGround = new(20f, 20f);

    private readonly ExploreRig m_rig = new();

    public PlayerMovementTests() => m_rig.Walk();

    public void Dispose() => m_rig.Dispose();

    private TestPlayer Player => m_rig.Player;

    /// <summary>
    /// Replaces the held keys instead of adding to them, so Hold() with no key lets go of all. It
    /// takes effect only when the next frame runs.
    /// </summary>
    private void Hold(params Key[] keys)
    {
        m_rig.Host.Input.HeldKeys.Clear();
        foreach (var key in keys)
        {
            m_rig.Host.Input.HeldKeys.Add(key);
        }
    }

    /// <summary>
    /// Keys held, then whether the player walks in the house. Arrows and letters are both used, and
    /// each place has a straight and a diagonal walk.
    /// </summary>
    public static TheoryData<Key[], bool> Walks => new()
    {
        { [Key.Up], false },
        { [Key.Left], false },
        { [Key.D, Key.W], false },
        { [Key.Left, Key.Down], false },
        { [Key.Right], true },
        { [Key.Right, Key.Up], true },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Straight_and_diagonal_walks_cover_the_same_distance_in_the_field_and_slower_in_the_house(Key[] keys, bool inHouse)
    {
        Player.Appear(s_openGround, null, lookTop: true, walkSlow: inHouse);
        m_rig.Step();
        Hold(keys);
        // The first frames bring the player up to speed, so the measured stretch holds no standing
        // frame.
        m_rig.Frames(3);
        var from = Player.Transform.Position;

        // 60 frames are one second, so the distance covered equals the speed in units per second.
        // A diagonal that simply added both axes would come out about 1.41 times too far.
        m_rig.Frames(60);

        var speed = inHouse ? Vellmora.Game.World.Player.inSpeedX : Vellmora.Game.World.Player.outSpeedX;
        Assert.Equal(speed, Vector2.Distance(from, Player.Transform.Position), 0.2f);
        Assert.Equal(speed, Player.m_rigidbody2D!.Velocity.Length(), 0.01f);
    }

    /// <summary>
    /// Keys, walking state, walking clip, mirrored or not, then the idle state and clip. Left and
    /// right share the clips "walk_l" and "idle", so only the mirroring tells them apart; up and
    /// down have clips of their own and are not mirrored.
    /// </summary>
    public static TheoryData<Key[], PlayerState, string, bool, PlayerState, string> Facings => new()
    {
        { [Key.Left], PlayerState.WalkLeft, "walk_l", false, PlayerState.IdleLeft, "idle" },
        { [Key.Right], PlayerState.WalkRight, "walk_l", true, PlayerState.IdleRight, "idle" },
        { [Key.Up], PlayerState.WalkTo, "walk_t", false, PlayerState.IdleTo, "idle_t" },
        { [Key.Down], PlayerState.WalkBack, "walk_b", false, PlayerState.IdleBack, "idle_b" },
        // A diagonal walks sideways.
        { [Key.Right, Key.Up], PlayerState.WalkRight, "walk_l", true, PlayerState.IdleRight, "idle" },
        { [Key.Right, Key.Down], PlayerState.WalkRight, "walk_l", true, PlayerState.IdleRight, "idle" },
        { [Key.Left, Key.Down], PlayerState.WalkLeft, "walk_l", false, PlayerState.IdleLeft, "idle" },
        { [Key.Left, Key.Up], PlayerState.WalkLeft, "walk_l", false, PlayerState.IdleLeft, "idle" },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void A_walk_faces_animates_and_mirrors_by_its_direction_and_stopping_keeps_the_facing(
        Key[] keys, PlayerState walking, string walkAnimation, bool mirrored, PlayerState idle, string idleAnimation)
    {
        // Only the walk down starts with the player looking up, so neither an up nor a down walk
        // begins already facing its own way.
        Player.Appear(s_openGround, null, lookTop: walking == PlayerState.WalkBack, walkSlow: false);
        m_rig.Step();

        Hold(keys);
        m_rig.Frames(4);
        Assert.Equal(walking, Player.m_playerState);
        Assert.Equal(walkAnimation, Player.m_animator!.CurrentStateName);
        AssertMirrored(mirrored);

        // The same walk fires nothing again: the clip plays on rather than restarting.
        var walked = Player.m_animator.StateTime;
        m_rig.Frames(6);
        Assert.True(Player.m_animator.StateTime > walked);

        // Letting go must stop the body at once but keep the last facing. After a walk to the
        // right the idle clip has to stay mirrored, or the player would turn left on stopping.
        Hold();
        m_rig.Frames(3);
        Assert.Equal(idle, Player.m_playerState);
        Assert.Equal(idleAnimation, Player.m_animator.CurrentStateName);
        Assert.Equal(Vector2.Zero, Player.m_rigidbody2D!.Velocity);
        AssertMirrored(mirrored);
    }

    /// <summary>D-pad buttons held and the left stick's tilt, then the way the player walks (x, y signs).</summary>
    public static TheoryData<PadButton[], float, float, int, int> PadWalks => new()
    {
        { [PadButton.DPadLeft], 0f, 0f, -1, 0 },
        { [PadButton.DPadUp, PadButton.DPadRight], 0f, 0f, 1, 1 },
        { [PadButton.DPadDown, PadButton.DPadLeft], 0f, 0f, -1, -1 },
        { [PadButton.DPadLeft, PadButton.DPadRight], 0f, 0f, 0, 0 },
        { [], 0f, 1f, 0, 1 },
        { [], 0.05f, -0.95f, 0, -1 },
        { [], -0.7f, -0.7f, -1, -1 },
        { [], 0.9f, 0.1f, 1, 0 },
        { [], 0.1f, 0.15f, 0, 0 },
        // The d-pad wins over the stick, as keys win over the on-screen stick.
        { [PadButton.DPadDown], 1f, 0f, 0, -1 },
    };

    /// <summary>
    /// The stick is snapped to a direction: (0.05, -0.95) walks straight down and (0.9, 0.1)
    /// straight right. A small tilt such as (0.1, 0.15), about 0.18 long, does not walk at all, and
    /// opposite d-pad buttons cancel out.
    /// </summary>
    [Theory]
    [MemberData(nameof(PadWalks))]
    public void The_d_pad_and_the_left_stick_walk_in_the_eight_directions_at_the_walking_speed(PadButton[] held, float stickX, float stickY, int x, int y)
    {
        Player.Appear(s_openGround, null, lookTop: true, walkSlow: false);
        m_rig.Step();
        foreach (var button in held)
        {
            m_rig.Host.Input.HeldPadButtons.Add(button);
        }

        m_rig.Host.Input.LeftStick = new Vector2(stickX, stickY);
        m_rig.Frames(4);

        var velocity = Player.m_rigidbody2D!.Velocity;
        // Rounding to three decimals first keeps a tiny remainder on the other axis from counting
        // as a direction.
        Assert.Equal((x, y), (Math.Sign(MathF.Round(velocity.X, 3)), Math.Sign(MathF.Round(velocity.Y, 3))));
        // The tilt picks only the direction, not the speed: 0.95 down gives the same full walking
        // speed as a d-pad button.
        Assert.Equal(x == 0 && y == 0 ? 0f : Vellmora.Game.World.Player.outSpeedX, velocity.Length(), 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Near_the_top_of_its_area_the_player_stops_clear_of_the_slot_row_and_still_walks_sideways_at_full_speed(bool inHouse)
    {
        var area = inHouse ? m_rig.Screen.World.HouseBounds! : m_rig.Screen.World.FieldBounds!;
        var points = new List<Vector2>();
        area.GetWorldPoints(points);
        // The highest point of the area; the place where the player must stop is measured down
        // from here.
        var top = points.Max(p => p.Y);
        // Open sand west of the lighthouse, or the middle of the house.
        var start = new Vector2(inHouse ? (points.Min(p => p.X) + points.Max(p => p.X)) / 2f : -3.5f, top - 3.5f);
        Player.Appear(start, area, lookTop: true, walkSlow: inHouse);
        m_rig.Step();

        Hold(Key.Up);
        // 90 frames are 1.5 s of walking up, from 3.5 below the top until the clearance stops the
        // player.
        m_rig.Frames(90);
        var stopped = Player.Transform.Position.Y;
        Assert.InRange(stopped, top - Vellmora.Game.World.Player.TopClearance - 0.2f, top - Vellmora.Game.World.Player.TopClearance + 0.2f);

        Hold(Key.Up, Key.Right);
        m_rig.Frames(3);
        // With the way up blocked, the sideways part must be the full speed. If the upward part
        // were only cut from the diagonal, about 0.71 of it would be left.
        Assert.Equal(new Vector2(inHouse ? Vellmora.Game.World.Player.inSpeedX : Vellmora.Game.World.Player.outSpeedX, 0), Player.m_rigidbody2D!.Velocity);

        // The stop holds only upward: walking down must lead away from the edge again.
        Hold(Key.Down);
        m_rig.Frames(10);
        Assert.True(Player.Transform.Position.Y < stopped - 0.5f);
    }

    [Fact]
    public void Dragging_the_pad_walks_that_way_and_held_keys_win_while_they_are_held()
    {
        Player.Appear(s_openGround, null, lookTop: true, walkSlow: false);
        m_rig.Step();
        var pointer = m_rig.Host.Input;
        pointer.PointerPosition = new Vector2(300, 700);
        pointer.PointerHeld = true;
        // The press needs a frame of its own, so that (300, 700) is taken as the start of the
        // drag. The pointer then moves 60 to the left and only 10 along y, which walks left.
        m_rig.Step();
        pointer.PointerPosition = new Vector2(240, 690);
        m_rig.Frames(3);
        Assert.Equal(PlayerState.WalkLeft, Player.m_playerState);

        Hold(Key.Up);
        m_rig.Frames(3);
        Assert.Equal(PlayerState.WalkTo, Player.m_playerState);

        // The pointer was held all the while, so the drag takes over again without a new press.
        Hold();
        m_rig.Frames(3);
        Assert.Equal(PlayerState.WalkLeft, Player.m_playerState);

        pointer.PointerHeld = false;
        m_rig.Frames(3);
        Assert.Equal(PlayerState.IdleLeft, Player.m_playerState);
    }

    [Fact]
    public void An_inactive_player_stands_still_and_its_joystick_is_switched_off_until_it_walks_again()
    {
        // Kept in a local, as the test goes on reading it after its object is switched off.
        var joystick = JoyStickController.Instance!;
        m_rig.Frames(2);
        Assert.True(joystick.SceneObject.ActiveSelf);
        // The key stays held to the end. The standstill therefore comes from the player being
        // inactive, and the walk goes on after Activate without a new press.
        Hold(Key.Left);
        m_rig.Frames(3);

        Player.Inactivate();
        m_rig.Frames(3);

        Assert.Equal(Vector2.Zero, Player.m_rigidbody2D!.Velocity);
        Assert.Equal(PlayerState.IdleLeft, Player.m_playerState);
        Assert.False(joystick.SceneObject.ActiveSelf);

        Player.Activate();
        m_rig.Frames(3);
        Assert.True(joystick.SceneObject.ActiveSelf);
        Assert.Equal(PlayerState.WalkLeft, Player.m_playerState);
    }

    /// <summary>
    /// The picture is mirrored by FlipX and the shadow by a negative x scale. The two are set
    /// separately, so both are checked.
    /// </summary>
    private void AssertMirrored(bool mirrored)
    {
        Assert.Equal(mirrored, Player.m_spriteRenderer!.FlipX);
        Assert.Equal(mirrored ? new Vector2(-1f, 1f) : Vector2.One, Player.m_shadow!.LocalScale);
    }
}
