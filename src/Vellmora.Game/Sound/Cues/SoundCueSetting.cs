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

    private static readonly ConditionalWeakTable<EngineRuntime, StrongBox<bool>> s_overrides = [];

    public static bool IsOn(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return s_overrides.TryGetValue(runtime, out StrongBox<bool>? forced) ? forced.Value : runtime.Preferences.GetInt(PreferenceKey, 0) != 0;
    }

    /// <summary>The player's choice: saved at once.</summary>
    public static void Choose(EngineRuntime runtime, bool on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        s_overrides.Remove(runtime);
        runtime.Preferences.SetInt(PreferenceKey, on ? 1 : 0);
        runtime.Preferences.Save();
    }

    /// <summary>For this run only; null goes back to the saved choice.</summary>
    public static void OverrideForRun(EngineRuntime runtime, bool? on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        s_overrides.Remove(runtime);
        if (on is { } value)
        {
            s_overrides.Add(runtime, new StrongBox<bool>(value));
        }
    }
}
