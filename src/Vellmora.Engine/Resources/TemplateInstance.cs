using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Resources;

/// <summary>
/// What one build of a template made, in the order it made it: its objects and components. Once the
/// whole tree is destroyed as built, the next build of the same template takes these back one by
/// one, each reset to what a new one is, instead of making new ones; the template's own code runs
/// as for a fresh build and sets every value again. A build that asks for anything else (another
/// kind, more objects, a component made by hand) gets new ones from there on and is not reused.
/// </summary>
internal sealed class TemplateInstance
{
    private readonly List<SceneObject> m_objects = [];
    private readonly List<Component> m_components = [];
    private int m_nextObject;
    private int m_nextComponent;
    private Component? m_handedOut;
    private bool m_reusing;
    private bool m_diverged;

    public TemplateInstance(TemplateEntry entry) => Entry = entry;

    public TemplateEntry Entry { get; }

    public SceneObject? Root { get; private set; }

    public void BeginBuild()
    {
        m_reusing = Root is not null;
        m_diverged = false;
        m_nextObject = 0;
        m_nextComponent = 0;
        m_handedOut = null;
        Root = null;
    }

    /// <summary>The next object of the last build, reset; none when this build makes a new one.</summary>
    public SceneObject? TakeObject(Scene scene, string name)
    {
        if (!m_reusing || m_diverged || m_nextObject >= m_objects.Count)
        {
            m_diverged |= m_reusing;
            return null;
        }

        var reused = m_objects[m_nextObject++];
        reused.ResetAsNew(scene, name);
        return reused;
    }

    public void Created(SceneObject created)
    {
        if (!m_reusing)
        {
            m_objects.Add(created);
        }
    }

    /// <summary>The next component of the last build when it is of this very kind on the same object, reset; otherwise none.</summary>
    public T? TakeComponent<T>(SceneObject owner)
        where T : Component
    {
        if (!m_reusing || m_diverged || m_nextComponent >= m_components.Count)
        {
            m_diverged |= m_reusing;
            return null;
        }

        var candidate = m_components[m_nextComponent];
        if (candidate.GetType() != typeof(T) || candidate.Owner != owner)
        {
            m_diverged = true;
            return null;
        }

        m_nextComponent++;
        candidate.ResetAsNew();
        m_handedOut = candidate;
        return (T)candidate;
    }

    public void Added(Component component)
    {
        if (!m_reusing)
        {
            m_components.Add(component);
        }
        else if (component != m_handedOut)
        {
            m_diverged = true;
        }

        m_handedOut = null;
    }

    /// <summary>Ends a build; the root remembers it only when it can be built again from these parts.</summary>
    public void EndBuild(SceneObject root)
    {
        var complete = !m_reusing || (m_nextObject == m_objects.Count && m_nextComponent == m_components.Count);
        if (m_diverged || !complete || m_objects.Count == 0 || m_objects[0] != root)
        {
            return;
        }

        Root = root;
        root.Template = this;
    }

    /// <summary>
    /// Whether the tree about to be destroyed is exactly what was built (no part destroyed before, none
    /// added, every component of a kind that can be reset), so its parts may be built again.
    /// </summary>
    public bool IsIntact(SceneObject root)
    {
        if (Root != root || root.Template != this || root.CountObjectsInTree() != m_objects.Count
            || root.CountComponentsInTree() != m_components.Count)
        {
            return false;
        }

        foreach (var part in m_objects)
        {
            if (part.IsDestroyed || part.Root != root)
            {
                return false;
            }
        }

        foreach (var component in m_components)
        {
            if (component.IsDestroyed || !component.IsReusable || component.Owner is not { } owner || owner.Root != root)
            {
                return false;
            }
        }

        return true;
    }
}
