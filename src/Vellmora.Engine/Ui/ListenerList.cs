namespace Vellmora.Engine.Ui;

/// <summary>
/// Listeners of a widget. A call goes to the listeners as they stood when it began: adding or
/// removing listeners from inside a listener takes effect from the next call.
/// </summary>
internal sealed class ListenerList<T>
    where T : Delegate
{
    private readonly List<T> m_listeners = [];
    private T[]? m_snapshot;

    public int Count => m_listeners.Count;

    /// <summary>The listeners to call now; a fresh array only after the list changed.</summary>
    public T[] Current => m_snapshot ??= [.. m_listeners];

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners.Add(listener);
        m_snapshot = null;
    }

    public bool Remove(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!m_listeners.Remove(listener))
        {
            return false;
        }

        m_snapshot = null;
        return true;
    }

    public void Clear()
    {
        m_listeners.Clear();
        m_snapshot = null;
    }
}
