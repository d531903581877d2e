using Vellmora.Framework.Core.Prefs;

namespace Vellmora.Framework.Core.App;

/// <summary>
/// The framework's state of one run behind its static facades: the game pause with the time scale it
/// put aside, and the loaded preference save model. Kept on the runtime, so it ends with the run.
/// </summary>
public sealed class FrameworkRunState
{
    public bool IsGamePause { get; set; }

    /// <summary>The time scale before the pause, given back on resuming.</summary>
    public float TimeScaleBeforePause { get; set; } = 1f;

    /// <summary>Set by the rating service's start where no rating prompt exists (the editor, the desktop).</summary>
    public bool IsPCEditor { get; set; }

    /// <summary>The package identifier, read from the application once a run.</summary>
    public string? BundleId { get; set; }

    /// <summary>The number of this start once the start counter has counted it; 0 before.</summary>
    public int AppStartTimes { get; set; }

    /// <summary>The framework store as loaded for this run; none until the first use.</summary>
    internal XPlayerPrefsSaveModel? PrefsModel { get; set; }
}
