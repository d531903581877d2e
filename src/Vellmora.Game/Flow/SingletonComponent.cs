using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Flow;

/// <summary>
/// A component with one instance per type: found in the loaded scenes, or created on a new scene
/// object named after the type. The instance survives scene loads.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    /// <summary>The run's instance, kept on the current runtime (<see cref="RunSlot{T}"/>).</summary>
    public static T Instance
    {
        get
        {
            var runtime = EngineRuntime.RequireCurrent();
            var slot = runtime.RunState.Get<RunSlot<T>>();
            if (slot.Value is { IsDestroyed: false } instance)
            {
                return instance;
            }

            slot.Value = runtime.FindFirst<T>() ?? runtime.CreateObject(typeof(T).FullName ?? typeof(T).Name).Add<T>();
            return slot.Value;
        }
    }

    protected override void OnCreated() => Runtime.Scenes.KeepAcrossLoads(SceneObject);

    protected override void OnDestroyed()
    {
        var slot = Runtime.RunState.Get<RunSlot<T>>();
        if (slot.Value == this)
        {
            slot.Value = null;
        }
    }
}
