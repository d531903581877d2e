namespace Vellmora.Framework.Core.Events;

/// <summary>
/// A bus callback. <paramref name="key"/> is the packed key (layer × <see cref="TEventLayer.maxEventCount"/> + event value);
/// <paramref name="param"/> is the very array the sender passed.
/// </summary>
public delegate void OnEvent(int key, object[] param);
