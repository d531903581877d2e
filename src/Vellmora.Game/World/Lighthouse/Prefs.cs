using Vellmora.Engine.Hosting;

namespace Vellmora.Game.World;

/// <summary>The game's one stored preference: the day index, written to the engine's store at every change.</summary>
public static class Prefs
{
    public const string WhichDayPassedKey = "WhichDayPassed";

    public const int c_firstDayIndex = 0;
    public const int c_lastDayIndex = 3;

    /// <summary>
    /// Days completed, 0 when nothing is stored; a change is saved at once, so a closed app resumes the day.
    /// A stored value outside the four days (a damaged file) is logged and put back as the nearest day.
    /// </summary>
    public static int WhichDayPassed
    {
        get
        {
            if (EngineRuntime.Current is not { } runtime)
            {
                return c_firstDayIndex;
            }

            var stored = runtime.Preferences.GetInt(WhichDayPassedKey, c_firstDayIndex);
            if (stored is >= c_firstDayIndex and <= c_lastDayIndex)
            {
                return stored;
            }

            var day = Math.Clamp(stored, c_firstDayIndex, c_lastDayIndex);
            runtime.Log.Warning($"The stored day index {stored} is not a day of the game; day index {day} is played.");
            WhichDayPassed = day;
            return day;
        }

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
