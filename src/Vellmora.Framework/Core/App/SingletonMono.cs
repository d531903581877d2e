using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;

namespace Vellmora.Framework.Core.App;

/// <summary>
/// A component with one instance per <typeparamref name="T"/>: found in the loaded scenes or created by
/// <see cref="SingletonCreator.CreateSingletonMono{T}"/>. Main thread only. Overrides of
/// <see cref="OnDestroyed"/> call the base first.
/// </summary>
public abstract class SingletonMono<T> : Component, ISingleton
    where T : SingletonMono<T>, new()
{
    private static T? mInstance;

    public static T Instance
    {
        get
        {
            // An instance of a destroyed object, or of a runtime that was replaced, is stale.
            if (mInstance is null || mInstance.IsDestroyed || mInstance.Runtime != EngineRuntime.Current)
            {
                mInstance = SingletonCreator.CreateSingletonMono<T>();
            }

            return mInstance;
        }
    }

    public virtual void OnSingletonInit()
    {
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(mInstance, this))
        {
            mInstance = null;
        }
    }
}
