namespace Vellmora.Engine.Hosting;

/// <summary>
/// State that lives exactly as long as one run: the static facades of the game and the framework keep
/// theirs here, one object of each type, created on first use. A new runtime starts with none, so a
/// second run in one process (the tests) never sees the first one's.
/// </summary>
public sealed class RunState
{
    private readonly Dictionary<Type, object> m_parts = [];

    /// <summary>This run's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (!m_parts.TryGetValue(typeof(T), out var part))
        {
            part = new T();
            m_parts.Add(typeof(T), part);
        }

        return (T)part;
    }
}
