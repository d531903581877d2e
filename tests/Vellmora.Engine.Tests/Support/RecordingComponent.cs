using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Tests.Support;

/// <summary>
/// Writes "Object.call" into a shared list for every lifecycle call it gets, and runs an optional
/// action inside each call so a test can act at an exact point of the frame.
/// </summary>
internal sealed class RecordingComponent(List<string> calls) : Component
{
    public Action<RecordingComponent>? WhenFirstFrame { get; set; }

    public Action<RecordingComponent>? WhenPhysicsStep { get; set; }

    public Action<RecordingComponent>? WhenFrame { get; set; }

    public Action<RecordingComponent>? WhenEndOfFrame { get; set; }

    public int PhysicsSteps { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Writes "Object.what" into the shared list.</summary>
    public void Note(string what) => calls.Add($"{SceneObject.Name}.{what}");

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnFirstFrame()
    {
        Note("first");
        WhenFirstFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        Note("physics");
        WhenPhysicsStep?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Frames++;
        Note("frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnEndOfFrame()
    {
        Note("end");
        WhenEndOfFrame?.Invoke(this);
    }

    protected internal override void OnDestroyed() => Note("destroyed");
}
