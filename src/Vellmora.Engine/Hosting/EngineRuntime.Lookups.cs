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
    public SceneObject? FindObject(string name) => FindObject(o => o.Name == name);

    /// <summary>The first active object carrying the tag.</summary>
    public SceneObject? FindWithTag(string tag) => FindObject(o => o.Tag == tag);

    /// <summary>Appends every active object carrying the tag.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                Collect(root, o => o.Tag == tag, results);
            }
        }
    }

    /// <summary>The active scene and the scene of objects kept across loads.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.Active;
        yield return Scenes.Kept;
    }

    private SceneObject? FindObject(Func<SceneObject, bool> match)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = Find(root, match);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static SceneObject? Find(SceneObject node, Func<SceneObject, bool> match)
    {
        if (node.IsDestroyed || !node.ActiveSelf)
        {
            return null;
        }

        if (match(node))
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            var found = Find(child, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect(SceneObject node, Func<SceneObject, bool> match, List<SceneObject> results)
    {
        if (node.IsDestroyed || !node.ActiveSelf)
        {
            return;
        }

        if (match(node))
        {
            results.Add(node);
        }

        foreach (var child in node.Children)
        {
            Collect(child, match, results);
        }
    }
}
