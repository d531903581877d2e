using System.Reflection;
using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Core.App;

/// <summary>Makes the instances behind <see cref="Singleton{T}"/> and <see cref="SingletonMono{T}"/>.</summary>
public static class SingletonCreator
{
    public const string ObjectNamePrefix = "[Singleton]";

    /// <summary>Builds <typeparamref name="T"/> through its non-public parameterless constructor and initialises it.</summary>
    public static T CreateSingleton<T>()
        where T : class, ISingleton
    {
        var constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
        {
            throw new InvalidOperationException("Non-public ctor() not found! in " + typeof(T).Name);
        }

        var instance = (T)constructor.Invoke(null);
        instance.OnSingletonInit();
        return instance;
    }

    /// <summary>
    /// The first active <typeparamref name="T"/> in the loaded scenes, returned as it is; otherwise a new one
    /// on an object named "[Singleton]" + the type's name that survives scene loads, initialised once.
    /// </summary>
    public static T CreateSingletonMono<T>()
        where T : SingletonMono<T>, new()
    {
        var runtime = EngineRuntime.RequireCurrent();
        var existing = runtime.FindFirst<T>();
        if (existing is not null)
        {
            return existing;
        }

        var sceneObject = runtime.CreateObject(ObjectNamePrefix + typeof(T).Name);
        runtime.Scenes.KeepAcrossLoads(sceneObject);
        var component = sceneObject.Add<T>();
        component.OnSingletonInit();
        return component;
    }
}
