using Vellmora.Game;
using Vellmora.Game.World;
using Vellmora.Game.World.Levels;
using GameLevels = Vellmora.Game.World.Levels.LevelNames;

namespace Vellmora.Content.Levels;

/// <summary>The game's facts that the levels are checked against, read from the game itself where it has them.</summary>
internal static class LevelRules
{
    public const int FieldCount = GameLevels.FieldCount;

    public const string House = GameLevels.House;

    public const string Lighthouse = GameLevels.Lighthouse;

    /// <summary>The player's field speed, units per second.</summary>
    public const float FieldSpeed = Player.outSpeedX;

    public const float MinCrossingSeconds = 6f;

    public const float MaxCrossingSeconds = 10f;

    /// <summary>The follow camera shows this many units vertically on the 640 x 1136 design screen.</summary>
    public const float ViewHeight = 2f * LevelLoader.ViewOrthographicSize;

    public const float ViewWidth = ViewHeight * 640f / 1136f;

    /// <summary>The radius assumed for the player's collider when judging what it can reach.</summary>
    public const float PlayerRadius = 0.3f;

    /// <summary>Memory slots the longest day pattern needs, one lighthouse stuff each.</summary>
    public const int LighthouseSlots = 3;

    public const string FixedStuffKind = nameof(LevelContactKind.FixedStuff);

    public const string ToHouseKind = nameof(LevelContactKind.ToHouse);

    public const string ToFieldKind = nameof(LevelContactKind.ToField);

    public const string LightHouseKind = nameof(LevelContactKind.LightHouse);

    public const string DayStart = GameLevels.DayStart;

    public const string TowerPosition = GameLevels.TowerPosition;

    public const string HouseIn = GameLevels.HouseIn;

    public const string HouseOut = GameLevels.HouseOut;

    public const string TowerCamera = GameLevels.TowerCamera;

    public const string HouseCamera = GameLevels.HouseCamera;

    public const string LighthouseCamera = GameLevels.LighthouseCamera;

    /// <summary>The game's sorting layers, back to front.</summary>
    public static readonly string[] SortingLayers = [.. GameSetup.SortingLayerNames];

    /// <summary>The ground names the footstep sound knows.</summary>
    public static readonly string[] GroundNames = [GameLevels.Sand, GameLevels.Water, GameLevels.WoodFloor];

    public static readonly string[] ContactKinds = [FixedStuffKind, ToHouseKind, ToFieldKind, LightHouseKind];

    public static readonly string[] MarkerNames = [DayStart, TowerPosition, HouseIn, HouseOut];

    public static readonly string[] CameraNames = [TowerCamera, HouseCamera, LighthouseCamera];

    public static string FieldName(int dayIndex) => GameLevels.Field(dayIndex);

    /// <summary>Every level the game loads, by file name without ".json".</summary>
    public static IReadOnlyList<string> LevelNames { get; } =
        [.. Enumerable.Range(0, FieldCount).Select(FieldName), House, Lighthouse];

    /// <summary>The kind of a level the game loads, with the day index of a field; false for another name.</summary>
    public static bool TryKindOf(string name, out LevelKind kind, out int dayIndex)
    {
        dayIndex = -1;
        kind = LevelKind.Field;
        for (int day = 0; day < FieldCount; day++)
        {
            if (name == FieldName(day))
            {
                dayIndex = day;
                return true;
            }
        }

        kind = name == House ? LevelKind.House : LevelKind.Lighthouse;
        return name is House or Lighthouse;
    }

    public static IReadOnlyList<string> RequiredMarkers(LevelKind kind) => kind switch
    {
        LevelKind.Field => [DayStart, TowerPosition, HouseOut],
        LevelKind.House => [HouseIn],
        _ => [],
    };

    public static IReadOnlyList<string> RequiredCameras(LevelKind kind) => kind switch
    {
        LevelKind.Field => [TowerCamera, HouseCamera],
        LevelKind.Lighthouse => [LighthouseCamera],
        _ => [],
    };
}
