namespace Vellmora.Game.World;

/// <summary>The game's one stored preference: the day index, written to the engine's store at every change.</summary>
public static class Prefs
{
    public const string WhichDayPassedKey = "WhichDayPassed";

    public static int WhichDayPassed { get; set; }
}
