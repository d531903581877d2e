using System.Collections.Concurrent;

namespace Vellmora.Engine.Hosting;

/// <summary>
/// State that lives exactly as long as one run: the static facades of the game and the framework keep
/// theirs here, one object of each type, created on first use. A new runtime starts with none, so a
/// second run in one process (the tests) never sees the first one's. Safe to ask from any thread: every
/// caller gets the same object of a type.
/// </summary>
public sealed class RunState
{
    private readonly ConcurrentDictionary<Type, object> m_parts = new();

    /// <summary>This run's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (!m_parts.TryGetValue(typeof(T), out var part))
        {
            part = m_parts.GetOrAdd(typeof(T), static _ => new T());
        }

        return (T)part;
    }
}
