using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Storage;

namespace Vellmora.Engine.Tests.Support;

/// <summary>
/// A runtime in the headless host with an empty scene loaded, in-memory assets and log, and one
/// call list shared by every <see cref="RecordingComponent"/> it makes. It never becomes the
/// current runtime, so tests using it may run in parallel.
/// </summary>
internal sealed class TestWorld
{
    public const string SceneName = "Test";

    public TestWorld()
    {
        Runtime = new EngineRuntime(ApplicationPaths.ForDesktop(Path.GetTempPath(), packagePath: "none.pak"));
        Runtime.Log.AddSink(Log);
        Runtime.UseAssets(Assets);
        Runtime.Scenes.Register(SceneName, static _ => { });
        Runtime.Scenes.LoadImmediately(SceneName);
        Log.Clear();
        Host = new HeadlessHost(Runtime);
    }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public MemoryAssetSource Assets { get; } = new();

    public List<string> Calls { get; } = [];

    /// <summary>The calls without the physics steps, for tests about other phases.</summary>
    public List<string> CallsBesidesPhysics => Calls.FindAll(static c => !c.EndsWith(".physics", StringComparison.Ordinal));

    public IEnumerable<string> Errors => Messages(LogLevel.Error);

    public IEnumerable<string> Warnings => Messages(LogLevel.Warning);

    /// <summary>A new object (a root, or a child of <paramref name="parent"/>) with a recording component.</summary>
    public RecordingComponent Record(string name, SceneObject? parent = null)
    {
        var target = parent is null ? Runtime.CreateObject(name) : parent.CreateChild(name);
        return Record(target);
    }

    /// <summary>Adds a recording component to an existing object.</summary>
    public RecordingComponent Record(SceneObject target) => target.Add(new RecordingComponent(Calls));

    /// <summary>A scene builder that creates one root object with a recording component for each name.</summary>
    public SceneBuilder SceneOf(params string[] names) => scene =>
    {
        foreach (var name in names)
        {
            Record(scene.CreateObject(name));
        }
    };

    private IEnumerable<string> Messages(LogLevel level) =>
        Log.Entries.Where(e => e.Level == level).Select(e => e.Message);
}
