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
    private static T? mInstance;

    public static T Instance
    {
        get
        {
            var runtime = EngineRuntime.RequireCurrent();
            if (mInstance is { IsDestroyed: false } && mInstance.Runtime == runtime)
            {
                return mInstance;
            }

            mInstance = runtime.FindFirst<T>();
            mInstance ??= runtime.CreateObject(typeof(T).FullName ?? typeof(T).Name).Add<T>();
            return mInstance;
        }
    }

    protected override void OnCreated() => Runtime.Scenes.KeepAcrossLoads(SceneObject);

    protected override void OnDestroyed()
    {
        if (mInstance == this)
        {
            mInstance = null;
        }
    }
}
