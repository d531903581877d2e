namespace Vellmora.Framework.Core.Events;

/// <summary>An object that subscribes to the bus for as long as it exists.</summary>
public interface IGameEventReceiver
{
    /// <summary>Called when the object comes into being.</summary>
    void RegisterEvents();

    /// <summary>Called when the object goes away; the bus keeps subscribers alive until they unsubscribe.</summary>
    void UnRegisterEvents();
}
