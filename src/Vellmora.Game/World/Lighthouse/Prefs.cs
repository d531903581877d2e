using Vellmora.Engine.Hosting;

namespace Vellmora.Game.World;

/// <summary>The game's one stored preference: the day index, written to the engine's store at every change.</summary>
public static class Prefs
{
    public const string WhichDayPassedKey = "WhichDayPassed";

    /// <summary>Days completed, 0 when nothing is stored; a change is saved at once, so a closed app resumes the day.</summary>
    public static int WhichDayPassed
    {
        get => EngineRuntime.Current?.Preferences.GetInt(WhichDayPassedKey, 0) ?? 0;
        set
        {
            if (EngineRuntime.Current?.Preferences is not { } preferences)
            {
                return;
            }

            preferences.SetInt(WhichDayPassedKey, value);
            preferences.Save();
        }
    }
}
