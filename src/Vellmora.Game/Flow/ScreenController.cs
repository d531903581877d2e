using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Flow;

/// <summary>
/// A scene controller that owns a screen: showing and hiding it switches its root objects on and off.
/// </summary>
public class ScreenController : SceneController
{
    /// <summary>The objects switched on by <see cref="Appear"/> and off by <see cref="Hide"/>.</summary>
    public SceneObject[] m_displayRoots { get; set; } = [];

    public virtual void Appear()
    {
        foreach (var root in m_displayRoots)
        {
            root.SetActive(true);
        }
    }

    public virtual void Hide()
    {
        foreach (var root in m_displayRoots)
        {
            root.SetActive(false);
        }
    }
}
