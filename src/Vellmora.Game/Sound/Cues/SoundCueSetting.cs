using System.Runtime.CompilerServices;
using Vellmora.Engine.Hosting;

namespace Vellmora.Game.Sound.Cues;

/// <summary>
/// The "Sound cues" setting: off unless the player turned it on (engine preference "SoundCues", 1 or 0). A run
/// may override it without touching the saved choice (the command line's --sound-cues); a change made in the
/// settings screen is saved and ends the override.
/// </summary>
public static class SoundCueSetting
{
    public const string PreferenceKey = "SoundCues";

    public static bool IsOn(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Override(runtime).Value is { } forced ? forced.Value : runtime.Preferences.GetInt(PreferenceKey, 0) != 0;
    }

    /// <summary>The player's choice: saved at once.</summary>
    public static void Choose(EngineRuntime runtime, bool on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Override(runtime).Value = null;
        runtime.Preferences.SetInt(PreferenceKey, on ? 1 : 0);
        runtime.Preferences.Save();
    }

    /// <summary>For this run only; null goes back to the saved choice.</summary>
    public static void OverrideForRun(EngineRuntime runtime, bool? on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Override(runtime).Value = on is { } value ? new StrongBox<bool>(value) : null;
    }

    // The run's override lives on its runtime, so it ends with the run.
    private static RunSlot<StrongBox<bool>> Override(EngineRuntime runtime) => runtime.RunState.Get<RunSlot<StrongBox<bool>>>();
}
