using Vellmora.Engine.Hosting;
using Vellmora.Engine.Resources;

namespace Vellmora.Engine.Scenes;

/// <summary>
/// A named node of a scene: a transform, a list of components and children.
/// Create objects through <see cref="Scene.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> m_components = [];
    private readonly List<SceneObject> m_children = [];
    private bool m_activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        InstanceId = scene.Runtime.NewInstanceId();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = DefaultTag;

    /// <summary>Physics and query layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene that holds this object; changes when the object is kept across loads.</summary>
    public Scene Scene { get; internal set; }

    public EngineRuntime Runtime => Scene.Runtime;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => m_children;

    public IReadOnlyList<Component> Components => m_components;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Different for every object made, also when the engine hands a destroyed object's storage out
    /// again as a new instance of its template: what to keep beside a reference that may outlive it.
    /// </summary>
    public long InstanceId { get; private set; }

    /// <summary>A reference to this instance that reports it gone once it is destroyed, whatever its storage becomes.</summary>
    public SceneObjectHandle Handle => new(this, InstanceId);

    /// <summary>The template build this object is the root of; none for objects made otherwise.</summary>
    internal TemplateInstance? Template { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => m_activeSelf;

    /// <summary>Active itself and every ancestor active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
            {
                if (!node.m_activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>Switches the object on or off. Turning it off stops the routines of its tree.</summary>
    public void SetActive(bool active)
    {
        if (m_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        m_activeSelf = active;
        if (wasActive && !ActiveInHierarchy)
        {
            StopRoutinesInTree();
        }
    }

    public SceneObject CreateChild(string name)
    {
        var child = Scene.NewObject(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves the object under a new parent (none makes it a root of its scene).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var node = parent; node is not null; node = node.Parent)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        var wasActive = ActiveInHierarchy;
        var world = Transform.Position;
        var worldRotation = Transform.Rotation;
        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent.m_children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent.m_children.Add(this);
            if (parent.Scene != Scene)
            {
                MoveToScene(parent.Scene);
            }
        }

        if (keepWorldPosition)
        {
            Transform.Position = world;
            Transform.Rotation = worldRotation;
        }

        if (wasActive && !ActiveInHierarchy)
        {
            StopRoutinesInTree();
        }
    }

    public T Add<T>()
        where T : Component, new() => Add(Runtime.TemplateBuild?.TakeComponent<T>(this) ?? new T());

    /// <summary>Attaches a component and runs its creation entry at once.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }

        Runtime.TemplateBuild?.Added(component);
        component.Attach(this);
        m_components.Add(component);
        Runtime.RegisterComponent(component);
        component.OnCreated();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (derived types count), or none.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in m_components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGet<T>(out T component)
        where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object.</summary>
    public void GetAll<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var component in m_components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetInTree<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in m_children)
        {
            var found = child.GetInTree<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetAllInTree<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetAll(results);
        foreach (var child in m_children)
        {
            child.GetAllInTree(results, includeInactive);
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Canvas/Label").</summary>
    public SceneObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        // Name by name without splitting the path: lookups run in frames.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            SceneObject? next = null;
            foreach (var child in node.m_children)
            {
                if (part.SequenceEqual(child.Name) && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>The topmost ancestor (this object when it is a root).</summary>
    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    /// <summary>Destroys this object, its children and their components at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>Destroys this object at once.</summary>
    public void DestroyImmediate() => Runtime.DestroyImmediate(this);

    internal void RemoveComponent(Component component) => m_components.Remove(component);

    /// <summary>Objects in this object's tree, itself included.</summary>
    internal int CountObjectsInTree()
    {
        var count = 1;
        foreach (var child in m_children)
        {
            count += child.CountObjectsInTree();
        }

        return count;
    }

    /// <summary>Components on this object and below it.</summary>
    internal int CountComponentsInTree()
    {
        var count = m_components.Count;
        foreach (var child in m_children)
        {
            count += child.CountComponentsInTree();
        }

        return count;
    }

    /// <summary>
    /// Turns a destroyed object back into what <see cref="Scene.NewObject"/> makes: a new identity,
    /// the given scene and name, default tag, layer, flags and transform, no parent, children or components.
    /// </summary>
    internal void ResetAsNew(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Tag = DefaultTag;
        Layer = 0;
        m_activeSelf = true;
        IsDestroyed = false;
        Parent = null;
        foreach (var child in m_children)
        {
            child.Parent = null;
        }

        m_children.Clear();
        m_components.Clear();
        Transform.Reset();
        Template = null;
        InstanceId = scene.Runtime.NewInstanceId();
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent.m_children.Remove(this);
            Parent = null;
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in m_children)
        {
            child.MoveToScene(scene);
        }
    }

    private void StopRoutinesInTree()
    {
        foreach (var component in m_components)
        {
            component.StopAllRoutines();
        }

        foreach (var child in m_children)
        {
            child.StopRoutinesInTree();
        }
    }

    public override string ToString() => Name;
}
