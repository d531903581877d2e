using System.Numerics;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Physics;

/// <summary>
/// A headless runtime with builders for the pieces the game's field is made of: a walking player
/// (a dynamic body with its collider on a child, as the game's player has), stuff (a static body
/// carrying a trigger), walls and ground.
/// </summary>
internal sealed class PhysicsScene
{
    public const float PlayerRadius = 0.25f;

    public TestWorld World { get; } = new();

    public PhysicsWorld Physics => World.Runtime.Physics;

    public SceneObject Player(Vector2 at, Vector2 velocity = default)
    {
        var player = World.Runtime.CreateObject("Player");
        player.Transform.Position = at;
        player.Add<RigidBody2D>();
        player.Add(new VelocityDriver { Velocity = velocity });
        player.Add<TriggerLog>();
        var collision = player.CreateChild("Collision");
        collision.Tag = "Player";
        collision.Add(new CircleCollider2D { Radius = PlayerRadius });
        return player;
    }

    public SceneObject Stuff(string name, Vector2 at)
    {
        var stuff = World.Runtime.CreateObject(name);
        stuff.Transform.Position = at;
        stuff.Add(new RigidBody2D { BodyType = RigidBodyType.Static });
        stuff.Add(new BoxCollider2D { IsTrigger = true, Size = new Vector2(1f, 1f) });
        stuff.Add<TriggerLog>();
        return stuff;
    }

    public SceneObject Wall(Vector2 at, Vector2 size, int layer = 0)
    {
        var wall = World.Runtime.CreateObject("Wall");
        wall.Layer = layer;
        wall.Transform.Position = at;
        wall.Add(new BoxCollider2D { Size = size });
        return wall;
    }

    public SceneObject Ground(string name, Vector2 at, Vector2 size, int layer)
    {
        var ground = Wall(at, size, layer);
        ground.Name = name;
        ground.Get<BoxCollider2D>()!.IsTrigger = true;
        return ground;
    }

    public void Run(int frames) => World.Host.RunFrames(frames);

    public static List<string> CallsOf(SceneObject target) => target.Get<TriggerLog>()!.Calls;

    public static void Drive(SceneObject player, Vector2 velocity) => player.Get<VelocityDriver>()!.Velocity = velocity;
}
