using System.Numerics;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Tests.Physics;

/// <summary>Sets its object's body velocity on every physics step, the way the game's player walks.</summary>
internal sealed class VelocityDriver : Component
{
    public Vector2 Velocity { get; set; }

    protected internal override void OnPhysicsStep() => SceneObject.Get<RigidBody2D>()!.Velocity = Velocity;
}
