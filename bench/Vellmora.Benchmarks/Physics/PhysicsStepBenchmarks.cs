using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Benchmarks.Physics;

/// <summary>
/// One fixed physics step of a field-sized scene: 200 static solid colliders (walls and props in a
/// grid), 30 stuff triggers on static bodies along a lane, and the player, a dynamic body walking
/// the lane back and forth at 7 units a second, so trigger contacts begin and end as it goes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int StaticColliders = 200;
    private const int Triggers = 30;
    private const float Speed = 7f;
    private const int StepsPerLeg = 200;

    private EngineRuntime m_runtime = null!;
    private RigidBody2D m_player = null!;
    private int m_step;

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new EngineRuntime(ApplicationPaths.ForDesktop(Path.GetTempPath(), packagePath: "none.pak"));
        m_runtime.Scenes.Register("Bench", static _ => { });
        m_runtime.Scenes.LoadImmediately("Bench");

        for (var i = 0; i < StaticColliders; i++)
        {
            // Rows above and below the lane, never on it.
            var column = i % 25;
            var row = i / 25;
            var y = row < 4 ? 2f + (row * 1.5f) : -2f - ((row - 4) * 1.5f);
            var wall = m_runtime.CreateObject($"Wall{i}");
            wall.Transform.Position = new Vector2(-15f + (column * 1.2f), y);
            wall.Add(new BoxCollider2D { Size = new Vector2(0.8f, 0.8f) });
        }

        for (var i = 0; i < Triggers; i++)
        {
            var stuff = m_runtime.CreateObject($"Stuff{i}");
            stuff.Transform.Position = new Vector2(-14.5f + i, 0f);
            stuff.Add(new RigidBody2D { BodyType = RigidBodyType.Static });
            stuff.Add(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.6f, 0.6f) });
            stuff.Add<TriggerCounter>();
        }

        var player = m_runtime.CreateObject("Player");
        player.Transform.Position = new Vector2(-14f, 0f);
        m_player = player.Add<RigidBody2D>();
        var counter = player.Add<TriggerCounter>();
        player.CreateChild("Collision").Add(new CircleCollider2D { Radius = 0.25f });

        // Build the world and let the first contacts settle outside the measurement.
        for (var i = 0; i < 50; i++)
        {
            Step();
        }

        if (counter.Calls == 0)
        {
            throw new InvalidOperationException("The player met no trigger while warming up; the scene is not the one meant.");
        }
    }

    [Benchmark]
    public void Step()
    {
        var leg = m_step++ / StepsPerLeg;
        m_player.Velocity = new Vector2(leg % 2 == 0 ? Speed : -Speed, 0f);
        m_runtime.Physics.PhysicsStep(m_runtime);
    }

    private sealed class TriggerCounter : Component
    {
        public int Calls { get; private set; }

        protected override void OnTriggerEnter(Collider2D other) => Calls++;

        protected override void OnTriggerExit(Collider2D other) => Calls++;
    }
}
