namespace Vellmora.Content.Levels;

/// <summary>The game's facts that the levels are checked against.</summary>
internal static class LevelRules
{
    public const int FieldCount = 4;

    public const string House = "house";

    public const string Lighthouse = "lighthouse";

    /// <summary>The player's field speed, units per second.</summary>
    public const float FieldSpeed = 7f;

    public const float MinCrossingSeconds = 6f;

    public const float MaxCrossingSeconds = 10f;

    /// <summary>The follow camera shows 10 units vertically on the 640 x 1136 design screen.</summary>
    public const float ViewHeight = 10f;

    public const float ViewWidth = ViewHeight * 640f / 1136f;

    /// <summary>The radius assumed for the player's collider when judging what it can reach.</summary>
    public const float PlayerRadius = 0.3f;

    /// <summary>Memory slots the longest day pattern needs, one lighthouse stuff each.</summary>
    public const int LighthouseSlots = 3;

    public const string FixedStuffKind = "FixedStuff";

    public const string ToHouseKind = "ToHouse";

    public const string ToFieldKind = "ToField";

    public const string LightHouseKind = "LightHouse";

    public const string DayStart = "DayStart";

    public const string TowerPosition = "TowerPosition";

    public const string HouseIn = "HouseIn";

    public const string HouseOut = "HouseOut";

    public const string TowerCamera = "TowerCamera";

    public const string HouseCamera = "HouseCamera";

    public const string LighthouseCamera = "LighthouseCamera";

    /// <summary>The game's sorting layers (GameSetup defines them), back to front.</summary>
    public static readonly string[] SortingLayers = ["Background", "Default", "Field", "Character", "Foreground"];

    /// <summary>The ground names the footstep sound knows.</summary>
    public static readonly string[] GroundNames = ["Sand", "Water", "WoodFloor"];

    public static readonly string[] ContactKinds = [FixedStuffKind, ToHouseKind, ToFieldKind, LightHouseKind];

    public static readonly string[] MarkerNames = [DayStart, TowerPosition, HouseIn, HouseOut];

    public static readonly string[] CameraNames = [TowerCamera, HouseCamera, LighthouseCamera];

    public static string FieldName(int dayIndex) => $"field_day{dayIndex}";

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
