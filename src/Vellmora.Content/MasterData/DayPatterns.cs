using Vellmora.Game.World;

namespace Vellmora.Content.MasterData;

/// <summary>
/// The days as the game has them built in (read from the game itself): each day index's correct stuff ids, in
/// order, and the day from which the keeper's house can be entered. The data must give these ids the right stuff.
/// </summary>
internal static class DayPatterns
{
    public static int DayCount => SalvikMasterDataController.DayCount;

    /// <summary>The house opens on this day index and stays open.</summary>
    public const int HouseOpensOnDayIndex = ExploreController.HouseDay;

    public static IReadOnlyList<int> CorrectIds(int dayIndex) => SalvikMasterDataController.DayPattern(dayIndex);

    /// <summary>Whether the house's stuff can be reached on that day.</summary>
    public static bool IsHouseOpen(int dayIndex) => dayIndex >= HouseOpensOnDayIndex;
}
