/*
 * Checks how bodies move by velocity, stop at walls, warp, pause and follow a parent. Each test
 * places a player through PhysicsScene, runs some frames and compares its transform with the
 * expected place. Free movement is checked as speed times the runtime's FixedTime, not from the
 * number of frames, so the expected distance follows the time that was really simulated.
 */
using System.Numerics;
using Vellmora.Engine.Physics;

namespace Vellmora.Engine.Tests.Physics;

public sealed class RigidBodyMovementTests
{
    private const float Speed = 7f;

    private readonly PhysicsScene m_scene = new();

    /// <summary>
    /// NaN marks a body with no resting place, since a kinematic one passes through the wall. The
    /// dynamic body rests at 2.5 - 0.25 = 2.25.
    /// </summary>
    [Theory]
    [InlineData(RigidBodyType.Dynamic, 2.25f)]
    [InlineData(RigidBodyType.Kinematic, float.NaN)]
    [InlineData(RigidBodyType.Static, 0f)]
    public void A_body_moves_by_its_velocity_and_only_a_dynamic_one_stops_at_a_wall(RigidBodyType type, float restingX)
    {
        // The wall's near face is at x = 2.5; the player's radius is 0.25.
        m_scene.Wall(new Vector2(3f, 0f), new Vector2(1f, 4f));
        var player = m_scene.Player(Vector2.Zero, new Vector2(Speed, 0f));
        player.Get<RigidBody2D>()!.BodyType = type;

        // This first check must come before the wall is reached, which at speed 7 takes 2.25 / 7,
        // or about 0.32 seconds.
        m_scene.Run(12);
        var free = type == RigidBodyType.Static ? 0f : Speed * (float)m_scene.World.Runtime.Time.FixedTime;
        Assert.Equal(free, player.Transform.Position.X, 1e-4f);
        m_scene.Run(60);

        var x = player.Transform.Position.X;
        if (float.IsNaN(restingX))
        {
            Assert.Equal(Speed * (float)m_scene.World.Runtime.Time.FixedTime, x, 1e-3f);
        }
        else
        {
            Assert.Equal(restingX, x, 0.02f);
        }

        Assert.Equal(0f, player.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_concave_wall_stops_the_body_at_its_real_outline_not_at_its_hull()
    {
        var wall = m_scene.World.Runtime.CreateObject("LWall");
        var outline = wall.Add<PolygonCollider2D>();
        outline.SetPoints(new(0f, 0f), new(3f, 0f), new(3f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f));
        // Walking left into the notch of the L: its hull would stop the player at x = 2.25.
        var player = m_scene.Player(new Vector2(5f, 2f), new Vector2(-Speed, 0f));

        m_scene.Run(60);

        // The upright arm ends at x = 1 and the radius adds 0.25. The unchanged y shows that
        // nothing pushed the player sideways.
        Assert.Equal(1.25f, player.Transform.Position.X, 0.02f);
        Assert.Equal(2f, player.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Setting_the_transform_warps_the_body_and_its_trigger_contacts_follow()
    {
        var start = m_scene.Stuff("Start", Vector2.Zero);
        var far = m_scene.Stuff("Far", new Vector2(20f, 5f));
        var player = m_scene.Player(Vector2.Zero, new Vector2(1f, 0f));
        // The player drifts at 1 unit per second and would leave Start by itself at x = 0.75, so
        // the run must stay short for the exit to come from the warp.
        m_scene.Run(10);
        Assert.Equal(["enter Start"], PhysicsScene.CallsOf(player));

        player.Transform.Position = new Vector2(20f, 5f);
        var before = m_scene.World.Runtime.Time.FixedTime;
        m_scene.Run(3);

        var moved = (float)(m_scene.World.Runtime.Time.FixedTime - before);
        // The warp keeps the velocity: the body moves on from the new place, not from the old one.
        Assert.Equal(new Vector2(20f + moved, 5f), player.Transform.Position);
        Assert.Equal(["enter Start", "exit Start", "enter Far"], PhysicsScene.CallsOf(player));
        Assert.Equal(["enter Collision", "exit Collision"], PhysicsScene.CallsOf(start));
        Assert.Equal(["enter Collision"], PhysicsScene.CallsOf(far));
    }

    [Fact]
    public void A_body_out_of_the_simulation_keeps_its_place_and_its_velocity()
    {
        var player = m_scene.Player(Vector2.Zero, new Vector2(Speed, 0f));
        var body = player.Get<RigidBody2D>()!;
        body.IsSimulated = false;

        m_scene.Run(30);
        Assert.Equal(Vector2.Zero, player.Transform.Position);
        Assert.Equal(new Vector2(Speed, 0f), body.Velocity);

        body.IsSimulated = true;
        // Time spent out of the simulation must not count, so the distance is measured from the
        // moment the body returns.
        var before = m_scene.World.Runtime.Time.FixedTime;
        m_scene.Run(30);
        Assert.Equal(Speed * (float)(m_scene.World.Runtime.Time.FixedTime - before), player.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_body_under_a_moved_parent_follows_it_and_writes_back_in_world_space()
    {
        var parent = m_scene.World.Runtime.CreateObject("Field");
        parent.Transform.Position = new Vector2(100f, 0f);
        parent.Transform.LocalRotation = 90f;
        var player = m_scene.Player(Vector2.Zero, new Vector2(Speed, 0f));
        player.SetParent(parent);
        // Set after SetParent, so it is relative to the field: one unit along the parent's turned
        // x axis is world (100, 1).
        player.Transform.LocalPosition = new Vector2(1f, 0f);

        var before = m_scene.World.Runtime.Time.FixedTime;
        m_scene.Run(12);

        // World (100, 1) plus world-space velocity along x; the parent's turn does not turn velocity.
        var travelled = Speed * (float)(m_scene.World.Runtime.Time.FixedTime - before);
        Assert.Equal(100f + travelled, player.Transform.Position.X, 1e-3f);
        // If the parent's turn were applied to the velocity, the movement would show up here in y
        // instead of in x.
        Assert.Equal(1f, player.Transform.Position.Y, 1e-3f);
    }
}
