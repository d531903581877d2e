using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Hosting;

/// <summary>Looking components and objects up in the loaded scenes.</summary>
public sealed partial class EngineRuntime
{
    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var component in m_components)
        {
            if (component is T match && !component.IsDestroyed && (includeInactive || component.IsActiveAndEnabled))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var component in m_components)
        {
            if (component is T match && !component.IsDestroyed && (includeInactive || component.IsActiveAndEnabled))
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first active object with the name, searching the active scene then the kept one.</summary>
    public SceneObject? FindObject(string name) => FindObject(name, ObjectMatch.Name);

    /// <summary>The first active object carrying the tag.</summary>
    public SceneObject? FindWithTag(string tag) => FindObject(tag, ObjectMatch.Tag);

    /// <summary>Appends every active object carrying the tag.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectInRoots(Scenes.Active.Roots, tag, results);
        CollectInRoots(Scenes.Kept.Roots, tag, results);
    }

    /// <summary>The active scene and the scene of objects kept across loads.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.Active;
        yield return Scenes.Kept;
    }

    // Lookups run in frames (a stuff's reach, the heads-up canvas): no closure, no iterator.
    private enum ObjectMatch
    {
        Name,
        Tag,
    }

    private SceneObject? FindObject(string value, ObjectMatch match) =>
        FindInRoots(Scenes.Active.Roots, value, match) ?? FindInRoots(Scenes.Kept.Roots, value, match);

    private static SceneObject? FindInRoots(IReadOnlyList<SceneObject> roots, string value, ObjectMatch match)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (Find(roots[i], value, match) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool Matches(SceneObject node, string value, ObjectMatch match) =>
        (match == ObjectMatch.Name ? node.Name : node.Tag) == value;

    private static SceneObject? Find(SceneObject node, string value, ObjectMatch match)
    {
        if (node.IsDestroyed || !node.ActiveSelf)
        {
            return null;
        }

        if (Matches(node, value, match))
        {
            return node;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Find(children[i], value, match) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInRoots(IReadOnlyList<SceneObject> roots, string tag, List<SceneObject> results)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], tag, results);
        }
    }

    private static void Collect(SceneObject node, string tag, List<SceneObject> results)
    {
        if (node.IsDestroyed || !node.ActiveSelf)
        {
            return;
        }

        if (node.Tag == tag)
        {
            results.Add(node);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], tag, results);
        }
    }
}
