namespace Vellmora.Content.MasterData;

/// <summary>
/// The days as the game has them built in: each day index's correct stuff ids, in order, and the day from
/// which the keeper's house can be entered. The data must give these ids the right stuff.
/// </summary>
internal static class DayPatterns
{
    public const int DayCount = 4;

    /// <summary>The house opens on this day index and stays open.</summary>
    public const int HouseOpensOnDayIndex = 3;

    private static readonly int[][] s_correctIds = [[0], [3], [1, 6], [8, 11, 17]];

    public static IReadOnlyList<int> CorrectIds(int dayIndex) => s_correctIds[dayIndex];

    /// <summary>Whether the house's stuff can be reached on that day.</summary>
    public static bool IsHouseOpen(int dayIndex) => dayIndex >= HouseOpensOnDayIndex;
}
