namespace Vellmora.Framework.Core.Events;

/// <summary>Marks an object that sends on the bus.</summary>
public interface IGameEventSender
{
}
