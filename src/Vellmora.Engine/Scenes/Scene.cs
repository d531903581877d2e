using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Scenes;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_roots = [];

    internal Scene(EngineRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }

    public EngineRuntime Runtime { get; }

    public IReadOnlyList<SceneObject> Roots => m_roots;

    /// <summary>False once the scene has been replaced by another load.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Creates a new root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var created = NewObject(name);
        m_roots.Add(created);
        return created;
    }

    internal SceneObject NewObject(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var reused = Runtime.TemplateBuild?.TakeObject(this, name);
        var created = reused ?? new SceneObject(this, name);
        Runtime.TemplateBuild?.Created(created);
        return created;
    }

    internal void AddRoot(SceneObject root) => m_roots.Add(root);

    internal void RemoveRoot(SceneObject root) => m_roots.Remove(root);

    public override string ToString() => Name;
}
