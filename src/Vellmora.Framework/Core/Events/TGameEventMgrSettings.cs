namespace Vellmora.Framework.Core.Events;

/// <summary>Settings of the event bus; the bus has none yet.</summary>
public sealed class TGameEventMgrSettings
{
}
