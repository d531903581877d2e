namespace Vellmora.Framework.Core.Events;

/// <summary>The bus's layers; each owns a key range of <see cref="maxEventCount"/> values.</summary>
public static class TEventLayer
{
    /// <summary>Width of one layer's key range.</summary>
    public const int maxEventCount = 65536;

    public enum LayerEnum : int
    {
        KERNEL_EVT = 0,
        UI_EVT = 1,
        AUDIO_EVT = 2,
        GAMEPLAY_EVT = 3,
        TARNWICK_INTERNAL = 4,
    }
}
