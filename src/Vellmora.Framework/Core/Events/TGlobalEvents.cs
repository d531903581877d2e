namespace Vellmora.Framework.Core.Events;

/// <summary>The framework's own event keys.</summary>
public enum TGlobalEvents : int
{
    /// <summary>Sent in <see cref="TEventLayer.LayerEnum.AUDIO_EVT"/> when the game pauses.</summary>
    PAUSE_GAME = 1000,

    /// <summary>Sent in <see cref="TEventLayer.LayerEnum.AUDIO_EVT"/> when the game resumes.</summary>
    LIVE_GAME = 1001,

    /// <summary>Sent in <see cref="TEventLayer.LayerEnum.KERNEL_EVT"/> when the application goes to the background.</summary>
    APP_ISBACKGROUND = 1002,

    /// <summary>Sent in <see cref="TEventLayer.LayerEnum.KERNEL_EVT"/> when the application comes back.</summary>
    APP_ISFOCUS = 1003,

    /// <summary>Reserved; nothing sends or receives it.</summary>
    UI_LOCALIZE = 1004,
}
