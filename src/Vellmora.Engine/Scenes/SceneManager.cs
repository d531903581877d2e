using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Scenes;

/// <summary>
/// Scenes by name. A load asked for during a frame happens at the end of that frame: the current
/// scene's objects are destroyed, except those kept across loads, and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly EngineRuntime m_runtime;
    private readonly Dictionary<string, SceneBuilder> m_builders = new(StringComparer.Ordinal);
    private string? m_pendingLoad;

    internal SceneManager(EngineRuntime runtime)
    {
        m_runtime = runtime;
        Kept = new Scene(runtime, KeptSceneName);
        Active = new Scene(runtime, "(empty)");
    }

    /// <summary>The scene last loaded by name.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Kept { get; }

    public bool HasPendingLoad => m_pendingLoad is not null;

    public void Register(string name, SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        m_builders[name] = builder;
    }

    public bool IsRegistered(string name) => m_builders.ContainsKey(name);

    /// <summary>Asks for the named scene to replace the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!m_builders.ContainsKey(name))
        {
            m_runtime.Log.Error($"Scene '{name}' is not registered.");
            return;
        }

        m_pendingLoad = name;
    }

    /// <summary>Loads a scene now; used by hosts for the first scene and by tests.</summary>
    public void LoadImmediately(string name)
    {
        if (!m_builders.TryGetValue(name, out var builder))
        {
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        }

        m_pendingLoad = null;
        var previous = Active;
        previous.IsLoaded = false;
        // A destroyed call may create objects in the old scene; they go with it rather than run on unseen.
        while (previous.Roots.Count > 0)
        {
            var root = previous.Roots[0];
            previous.RemoveRoot(root);
            m_runtime.DestroyImmediate(root);
        }

        Active = new Scene(m_runtime, name);
        m_runtime.Log.Info($"Scene '{name}' loaded.");
        builder(Active);
    }

    /// <summary>Marks an object's whole tree to survive scene loads (its root is moved to the kept scene).</summary>
    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var root = sceneObject.Root;
        if (root.Scene == Kept)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        root.MoveToScene(Kept);
        Kept.AddRoot(root);
    }

    internal void ApplyPendingLoad()
    {
        if (m_pendingLoad is { } name)
        {
            LoadImmediately(name);
        }
    }
}
