namespace Vellmora.Framework.Core.App;

/// <summary>
/// A plain object with one instance per <typeparamref name="T"/>, created on first use under a lock,
/// so threads asking at once get the same instance. <typeparamref name="T"/> needs a non-public
/// constructor without parameters.
/// </summary>
public abstract class Singleton<T> : ISingleton
    where T : Singleton<T>
{
    private static readonly object mLock = new();
    private static T? mInstance;

    public static T Instance
    {
        get
        {
            lock (mLock)
            {
                mInstance ??= SingletonCreator.CreateSingleton<T>();
                return mInstance;
            }
        }
    }

    /// <summary>Forgets this instance; the next <see cref="Instance"/> creates a new one.</summary>
    public virtual void Dispose()
    {
        lock (mLock)
        {
            // A stale instance must not make the current one forgotten.
            if (ReferenceEquals(mInstance, this))
            {
                mInstance = null;
            }
        }
    }

    public virtual void OnSingletonInit()
    {
    }
}
