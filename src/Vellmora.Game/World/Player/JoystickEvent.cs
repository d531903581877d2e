using System.Numerics;

namespace ST.UI;

/// <summary>An event of the joystick, carrying a 2D vector to every listener in the order they were added.</summary>
public sealed class JoystickEvent
{
    private readonly List<Action<Vector2>> m_listeners = [];

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action<Vector2> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners.Add(listener);
    }

    public bool RemoveListener(Action<Vector2> listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke(Vector2 value)
    {
        for (var i = 0; i < m_listeners.Count; i++)
        {
            m_listeners[i](value);
        }
    }
}
