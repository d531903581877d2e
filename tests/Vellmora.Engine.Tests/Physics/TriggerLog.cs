using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Tests.Physics;

/// <summary>Writes "enter Other" and "exit Other" for the trigger calls its object gets.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Calls { get; } = [];

    /// <summary>Runs inside the enter call, so a test can change the world from there.</summary>
    public Action<Collider2D>? WhenEntered { get; set; }

    protected internal override void OnTriggerEnter(Collider2D other)
    {
        Calls.Add($"enter {other.SceneObject.Name}");
        WhenEntered?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider2D other) => Calls.Add($"exit {other.SceneObject.Name}");
}
