using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;

namespace Vellmora.Framework.Tests.Core.App;

/// <summary>
/// A current headless runtime on a fresh data directory, with its log kept in memory. <see cref="Restart"/>
/// stands for a new process on the same directory. Every runtime has its own bus and singletons;
/// disposal destroys every object and deletes the directory.
/// </summary>
public sealed class FrameworkWorld : IDisposable
{
    public const string SceneName = "T";

    public FrameworkWorld()
    {
        DataDirectory = Directory.CreateTempSubdirectory("vellmora-framework-").FullName;
        Start();
    }

    public string DataDirectory { get; }

    public EngineRuntime Runtime { get; private set; } = null!;

    public HeadlessHost Host { get; private set; } = null!;

    public MemoryLogSink Log { get; private set; } = null!;

    /// <summary>Builds the next runtime's scene; set before <see cref="Restart"/> to place components.</summary>
    public Action<Scene>? SceneContent { get; set; }

    public string PathOf(string fileName) => Path.Combine(DataDirectory, fileName);

    /// <summary>Ends this runtime without saving anything and starts a new one on the same directory.</summary>
    public void Restart()
    {
        Stop();
        Start();
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(DataDirectory, recursive: true);
    }

    private void Start()
    {
        Runtime = new EngineRuntime(ApplicationPaths.ForDesktop(DataDirectory, "none.pak"));
        Log = new MemoryLogSink();
        Runtime.Log.AddSink(Log);
        Runtime.MakeCurrent();
        Runtime.Scenes.Register(SceneName, scene => SceneContent?.Invoke(scene));
        Runtime.Scenes.LoadImmediately(SceneName);
        Host = new HeadlessHost(Runtime);
    }

    private void Stop()
    {
        foreach (var scene in Runtime.LoadedScenes().ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                Runtime.DestroyImmediate(root);
            }
        }

        Runtime.ReleaseCurrent();
    }
}
