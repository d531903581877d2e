namespace Vellmora.Framework.Core.App;

/// <summary>An object that has one instance per type, made by <see cref="SingletonCreator"/>.</summary>
public interface ISingleton
{
    /// <summary>Called once on a newly created instance.</summary>
    void OnSingletonInit();
}
