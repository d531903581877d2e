/*
 * Provides a current headless runtime with an empty scene, in which tests create components and
 * step frames through Host. Controllers and items made by the helper methods write to the one
 * Calls list, so their lifecycle calls can be compared in order. Dispose gives up the current
 * runtime, so a world should be disposed before the next test begins.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.Tests.Support;

/// <summary>An empty scene in a headless runtime for building small element trees.</summary>
internal sealed class TreeWorld : IDisposable
{
    public TreeWorld()
    {
        Runtime = new EngineRuntime(ApplicationPaths.ForDesktop(Path.GetTempPath(), packagePath: "none.pak"));
        Runtime.Log.AddSink(Log);
        Runtime.MakeCurrent();
        // The scene has to be registered before it can be loaded by name; its empty builder adds
        // no objects.
        Runtime.Scenes.Register("Tree", _ => { });
        Runtime.Scenes.LoadImmediately("Tree");
        Host = new HeadlessHost(Runtime);
    }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public List<string> Calls { get; } = [];

    public T Create<T>(string name)
        where T : Component, new() => Runtime.CreateObject(name).Add<T>();

    public RecordingController Controller(string name, bool autoActivated = true)
    {
        var controller = Create<RecordingController>(name);
        controller.Calls = Calls;
        // Set before the helper returns, so the flag is in place before the test steps a frame.
        controller.isAutoActivated = autoActivated;
        return controller;
    }

    public RecordingItem Item(string name, bool autoInactive = false)
    {
        var item = Create<RecordingItem>(name);
        item.Calls = Calls;
        item.isAutoInactive = autoInactive;
        return item;
    }

    public void Dispose() => Runtime.ReleaseCurrent();
}
