/*
 * Checks the enter and exit calls both sides of a trigger overlap get, from a plain walk-through
 * to bodies switched off, destroyed or changed from inside a call. Each test builds its field with
 * PhysicsScene, runs whole frames and then reads the lines TriggerLog kept on the player and the
 * stuff. VelocityDriver sets the player's velocity again on every physics step, so a test steers
 * by changing the driver and not the body. Apply ends an overlap in one of several ways and, where
 * that can be undone, restores it.
 */
using System.Numerics;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;
using Vellmora.Tests.Shared;

namespace Vellmora.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps this
/// allocation count apart from those of the collection's other classes.
/// </summary>
[Collection(MemoryMeasureCollection.Name)]
public sealed class TriggerContactTests
{
    private readonly PhysicsScene m_scene = new();

    [Fact]
    public void Walking_through_a_trigger_enters_once_and_exits_once_on_both_sides()
    {
        var stuff = m_scene.Stuff("Stuff", Vector2.Zero);
        var player = m_scene.Player(new Vector2(-2f, 0f), new Vector2(7f, 0f));

        m_scene.World.Host.RunUntil(() => PhysicsScene.CallsOf(player).Count == 1);
        // The box reaches 0.5 to the left and the player's radius is 0.25, so they touch with the
        // player at x = -0.75. Contact is only noticed on a step, and 0.15 allows about 0.021
        // seconds of travel at speed 7.
        Assert.InRange(player.Transform.Position.X, -0.75f - 0.15f, -0.75f + 0.15f);
        m_scene.Run(60);

        Assert.Equal(["enter Stuff", "exit Stuff"], PhysicsScene.CallsOf(player));
        // The player's collider sits on its child; the stuff hears that collider.
        Assert.Equal(["enter Collision", "exit Collision"], PhysicsScene.CallsOf(stuff));
        Assert.Empty(m_scene.World.Errors);
    }

    /// <summary>
    /// Each name selects a case in the switch below. The last one is handled by the default arm, so
    /// a new name needs a case of its own or it runs the sliding setup.
    /// </summary>
    public static TheoryData<string> Overlaps => ["a box trigger", "a circle trigger", "two triggers and a wall", "a trigger on the player sliding along a wall"];

    /// <summary>A player walking over triggers and along walls, as on the shore every frame: no step allocates.</summary>
    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlapping_triggers_step_after_step_allocate_nothing(string overlap)
    {
        var player = m_scene.Player(Vector2.Zero, new Vector2(0.5f, 0f));
        switch (overlap)
        {
            case "a box trigger":
                m_scene.Ground("Sand", Vector2.Zero, new Vector2(20f, 20f), 0);
                break;
            case "a circle trigger":
                m_scene.World.Runtime.CreateObject("Shell").Add(new CircleCollider2D { IsTrigger = true, Radius = 6f });
                break;
            case "two triggers and a wall":
                // Enlarged from 1 x 1 to 20 x 20, so the slow player stays inside for the whole
                // measurement and no exit call adds a line to the log.
                m_scene.Stuff("Stuff", Vector2.Zero).Get<BoxCollider2D>()!.Size = new Vector2(20f, 20f);
                m_scene.Ground("Sand", Vector2.Zero, new Vector2(20f, 20f), 0);
                m_scene.Wall(new Vector2(2f, 0f), new Vector2(1f, 4f));
                break;
            default:
                player.Add(new CircleCollider2D { IsTrigger = true, Radius = 1f });
                // The wall's lower edge is at y = 0.5 - 0.25 = 0.25, just where the player's solid
                // circle ends. Driving up and right therefore presses against the wall while
                // sliding along it, with the radius 1 trigger overlapping it throughout.
                m_scene.Wall(new Vector2(0f, 0.5f), new Vector2(4f, 0.5f));
                PhysicsScene.Drive(player, new Vector2(0.5f, 1f));
                break;
        }

        // The first frames carry the enter calls, whose log lines allocate, so they are run before
        // the count starts.
        m_scene.Run(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_scene.Run(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without a touching pair the zero below would prove nothing.
        Assert.NotEqual(0, m_scene.Physics.TouchingTriggerPairs);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Ways for one side to leave an overlap, carried out by Apply. The last two destroy something
    /// and cannot be switched back on, so the re-entry test leaves them out.
    /// </summary>
    public enum Ending
    {
        StuffNotSimulated,
        PlayerNotSimulated,
        StuffDeactivated,
        PlayerDeactivated,
        StuffColliderDisabled,
        PlayerColliderDisabled,
        StuffColliderDestroyed,
        StuffDestroyed,
    }

    /// <summary>
    /// The flags say who still hears the exit. An object that is deactivated or destroyed hears
    /// nothing more, while one that only loses its collider or its simulation does; the other side
    /// hears it in every row.
    /// </summary>
    [Theory]
    [InlineData(Ending.StuffNotSimulated, true, true)]
    [InlineData(Ending.PlayerNotSimulated, true, true)]
    [InlineData(Ending.StuffDeactivated, true, false)]
    [InlineData(Ending.PlayerDeactivated, false, true)]
    [InlineData(Ending.StuffColliderDisabled, true, true)]
    [InlineData(Ending.PlayerColliderDisabled, true, true)]
    [InlineData(Ending.StuffColliderDestroyed, true, true)]
    [InlineData(Ending.StuffDestroyed, true, false)]
    public void An_overlap_ends_once_when_one_side_leaves_the_simulation(Ending ending, bool playerHears, bool stuffHears)
    {
        var stuff = m_scene.Stuff("Stuff", Vector2.Zero);
        var player = m_scene.Player(Vector2.Zero);
        m_scene.Run(3);
        Assert.Equal(["enter Stuff"], PhysicsScene.CallsOf(player));
        // The list is taken while the stuff is alive, because a destroyed object no longer gives
        // out its components.
        var stuffCalls = PhysicsScene.CallsOf(stuff);

        Apply(ending, stuff, player, on: false);
        // More than one frame, so an exit reported again on a later step would show up as an extra
        // line.
        m_scene.Run(5);

        Assert.Equal(playerHears ? ["enter Stuff", "exit Stuff"] : ["enter Stuff"], PhysicsScene.CallsOf(player));
        Assert.Equal(stuffHears ? ["enter Collision", "exit Collision"] : ["enter Collision"], stuffCalls);
        // The pair must be forgotten even in the rows where one side was not told.
        Assert.Equal(0, m_scene.Physics.TouchingTriggerPairs);
        Assert.Empty(m_scene.World.Errors);
    }

    [Theory]
    [InlineData(Ending.StuffNotSimulated)]
    [InlineData(Ending.PlayerNotSimulated)]
    [InlineData(Ending.StuffDeactivated)]
    [InlineData(Ending.PlayerDeactivated)]
    [InlineData(Ending.StuffColliderDisabled)]
    [InlineData(Ending.PlayerColliderDisabled)]
    public void Switching_back_on_while_still_overlapping_enters_again(Ending ending)
    {
        var stuff = m_scene.Stuff("Stuff", Vector2.Zero);
        var player = m_scene.Player(Vector2.Zero);
        m_scene.Run(3);
        Apply(ending, stuff, player, on: false);
        m_scene.Run(5);
        // Which exits were logged depends on the ending, so both lists are emptied and every row
        // can expect the same single enter.
        PhysicsScene.CallsOf(player).Clear();
        PhysicsScene.CallsOf(stuff).Clear();

        Apply(ending, stuff, player, on: true);
        m_scene.Run(5);

        Assert.Equal(["enter Stuff"], PhysicsScene.CallsOf(player));
        Assert.Equal(["enter Collision"], PhysicsScene.CallsOf(stuff));
    }

    [Fact]
    public void A_body_that_is_not_simulated_is_walked_through_without_calls_until_it_is_simulated_again()
    {
        var stuff = m_scene.Stuff("Stuff", Vector2.Zero);
        // Switched off before the first step, so the stuff has never taken part in an overlap.
        stuff.Get<RigidBody2D>()!.IsSimulated = false;
        var player = m_scene.Player(new Vector2(-2f, 0f), new Vector2(7f, 0f));

        m_scene.Run(45);
        // The overlap would end at x = 0.75. Being past 1 shows that the player went right through
        // and that switching the stuff on now starts no contact.
        Assert.True(player.Transform.Position.X > 1f);
        Assert.Empty(PhysicsScene.CallsOf(player));
        Assert.Empty(PhysicsScene.CallsOf(stuff));

        stuff.Get<RigidBody2D>()!.IsSimulated = true;
        PhysicsScene.Drive(player, new Vector2(-7f, 0f));
        m_scene.Run(45);

        Assert.Equal(["enter Stuff", "exit Stuff"], PhysicsScene.CallsOf(player));
    }

    [Fact]
    public void A_trigger_call_may_change_the_world_and_the_changes_apply_at_the_next_step()
    {
        var first = m_scene.Stuff("First", Vector2.Zero);
        var wall = m_scene.Wall(new Vector2(3f, 0f), new Vector2(1f, 4f));
        var player = m_scene.Player(new Vector2(-2f, 0f), new Vector2(7f, 0f));
        SceneObject? second = null;
        // Set before any frame runs, since the call comes from inside a physics step. The stuff
        // made there is kept in the captured variable for the checks at the end.
        first.Get<TriggerLog>()!.WhenEntered = other =>
        {
            // What the game's stuff does when it is taken, and more: a new trigger where the player
            // stands, a body type change and a wall removed at once.
            first.Get<RigidBody2D>()!.IsSimulated = false;
            first.Get<RigidBody2D>()!.BodyType = RigidBodyType.Kinematic;
            second = m_scene.Stuff("Second", other.Transform.Position);
            wall.DestroyImmediate();
        };

        m_scene.Run(60);

        Assert.Empty(m_scene.World.Errors);
        // "exit First" comes before "enter Second" although Second is created during First's enter
        // call: what the call changes is only acted on by the next step.
        Assert.Equal(["enter First", "exit First", "enter Second", "exit Second"], PhysicsScene.CallsOf(player));
        Assert.Equal(["enter Collision", "exit Collision"], PhysicsScene.CallsOf(second!));
        // The wall's near face was at x = 2.5 and would have held the player at 2.25, so passing 4
        // proves that it is gone.
        Assert.True(player.Transform.Position.X > 4f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_layer_matrix_decides_whether_triggers_and_walls_meet_the_player(bool layersCollide, bool layersSetLate)
    {
        const int PlayerLayer = 3;
        const int WorldLayer = 4;
        var stuff = m_scene.Stuff("Stuff", Vector2.Zero);
        m_scene.Wall(new Vector2(3f, 0f), new Vector2(1f, 4f), layer: WorldLayer);
        // No velocity yet: the player waits at x = -2, clear of everything, until the layers are
        // set.
        var player = m_scene.Player(new Vector2(-2f, 0f));
        var collision = player.FindChild("Collision")!;
        m_scene.Physics.SetLayerCollision(PlayerLayer, WorldLayer, layersCollide);
        // In the late rows the colliders have already been stepped on layer 0, so the new layers
        // must reach shapes that are already in the simulation.
        if (layersSetLate)
        {
            m_scene.Run(2);
        }

        stuff.Layer = WorldLayer;
        collision.Layer = PlayerLayer;
        PhysicsScene.Drive(player, new Vector2(7f, 0f));
        m_scene.Run(60);

        // Asked with the layers in the opposite order from the call that set them, because the
        // matrix must be symmetric.
        Assert.Equal(layersCollide, m_scene.Physics.GetLayerCollision(WorldLayer, PlayerLayer));
        Assert.Equal(layersCollide ? ["enter Stuff", "exit Stuff"] : [], PhysicsScene.CallsOf(player));
        if (layersCollide)
        {
            // The wall's near face is at 3 - 0.5 = 2.5, so a player of radius 0.25 comes to rest
            // at 2.25.
            Assert.InRange(player.Transform.Position.X, 2.2f, 2.26f);
        }
        else
        {
            Assert.True(player.Transform.Position.X > 4f);
        }
    }

    /// <summary>
    /// Switches one side off or, with on set to true, back on. The two destroying endings ignore
    /// the flag, and StuffDestroyed is the default arm.
    /// </summary>
    private static void Apply(Ending ending, SceneObject stuff, SceneObject player, bool on)
    {
        switch (ending)
        {
            case Ending.StuffNotSimulated:
                stuff.Get<RigidBody2D>()!.IsSimulated = on;
                break;
            case Ending.PlayerNotSimulated:
                player.Get<RigidBody2D>()!.IsSimulated = on;
                break;
            case Ending.StuffDeactivated:
                stuff.SetActive(on);
                break;
            case Ending.PlayerDeactivated:
                player.SetActive(on);
                break;
            case Ending.StuffColliderDisabled:
                stuff.Get<BoxCollider2D>()!.Enabled = on;
                break;
            case Ending.PlayerColliderDisabled:
                // The player's solid collider belongs to the child, so looking for it on the
                // player itself would find none.
                player.FindChild("Collision")!.Get<CircleCollider2D>()!.Enabled = on;
                break;
            case Ending.StuffColliderDestroyed:
                stuff.Get<BoxCollider2D>()!.Destroy();
                break;
            default:
                stuff.Destroy();
                break;
        }
    }
}
