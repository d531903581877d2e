using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Core.App;

/// <summary>
/// A plain object with one instance per <typeparamref name="T"/> and run, kept on the current runtime and
/// created on first use under a lock, so threads asking at once get the same instance.
/// <typeparamref name="T"/> needs a non-public constructor without parameters.
/// </summary>
public abstract class Singleton<T> : ISingleton
    where T : Singleton<T>
{
    private static readonly object mLock = new();

    public static T Instance
    {
        get
        {
            var slot = EngineRuntime.RequireCurrent().RunState.Get<RunSlot<T>>();
            lock (mLock)
            {
                slot.Value ??= SingletonCreator.CreateSingleton<T>();
                return slot.Value;
            }
        }
    }

    /// <summary>Forgets this instance; the next <see cref="Instance"/> of its run creates a new one.</summary>
    public virtual void Dispose()
    {
        if (EngineRuntime.Current is not { } runtime)
        {
            return;
        }

        var slot = runtime.RunState.Get<RunSlot<T>>();
        lock (mLock)
        {
            // A stale instance must not make the current one forgotten.
            if (ReferenceEquals(slot.Value, this))
            {
                slot.Value = null;
            }
        }
    }

    public virtual void OnSingletonInit()
    {
    }
}
