using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Tests.World.Levels;

/// <summary>Records the names of the objects whose colliders began to overlap its own.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Entered { get; } = [];

    protected override void OnTriggerEnter(Collider2D other) => Entered.Add(other.SceneObject.Name);
}
