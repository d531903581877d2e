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
    /// <summary>The run's instance, kept on the current runtime (<see cref="RunSlot{T}"/>).</summary>
    public static T Instance
    {
        get
        {
            var slot = EngineRuntime.RequireCurrent().RunState.Get<RunSlot<T>>();
            if (slot.Value is null || slot.Value.IsDestroyed)
            {
                slot.Value = SingletonCreator.CreateSingletonMono<T>();
            }

            return slot.Value;
        }
    }

    public virtual void OnSingletonInit()
    {
    }

    protected override void OnDestroyed()
    {
        var slot = Runtime.RunState.Get<RunSlot<T>>();
        if (ReferenceEquals(slot.Value, this))
        {
            slot.Value = null;
        }
    }
}
