using System.Globalization;

namespace Vellmora.Game.World.Levels;

/// <summary>
/// The names of the levels, of their markers, cameras and ground areas, and of the objects the
/// loader builds. Level files use the same names.
/// </summary>
public static class LevelNames
{
    public const int FieldCount = 4;

    public const string House = "house";

    public const string Lighthouse = "lighthouse";

    /// <summary>Where the player is placed when a day opens.</summary>
    public const string DayStart = "DayStart";

    /// <summary>Where the player is placed on leaving the lighthouse by its entrance.</summary>
    public const string TowerPosition = "TowerPosition";

    /// <summary>Inside the house, where the player appears on entering (in the house level).</summary>
    public const string HouseIn = "HouseIn";

    /// <summary>Outside the house door, where the player appears on leaving the house.</summary>
    public const string HouseOut = "HouseOut";

    public const string TowerCamera = "TowerCamera";

    public const string HouseCamera = "HouseCamera";

    public const string LighthouseCamera = "LighthouseCamera";

    public const string Sand = "Sand";

    public const string Water = "Water";

    public const string WoodFloor = "WoodFloor";

    // The groups under a built level's root.
    public const string SpritesGroup = "Sprites";
    public const string WallsGroup = "Walls";
    public const string GroundsGroup = "Grounds";
    public const string CameraBoundsObject = "CameraBounds";
    public const string MarkersGroup = "Markers";
    public const string CamerasGroup = "Cameras";
    public const string StuffGroup = "Stuff";
    public const string ContactsGroup = "Contacts";
    public const string LighthouseStuffGroup = "LighthouseStuff";

    /// <summary>The visible part of a stuff or contact item, below its object.</summary>
    public const string DisplayObject = "Display";

    /// <summary>"field_day0" to "field_day3".</summary>
    public static string Field(int dayIndex) => string.Create(CultureInfo.InvariantCulture, $"field_day{dayIndex}");

    public static bool IsField(string levelName) => Enumerable.Range(0, FieldCount).Any(dayIndex => Field(dayIndex) == levelName);

    /// <summary>The resource path of a packed level: "Levels/field_day0".</summary>
    public static string Resource(string levelName) => "Levels/" + levelName;

    public static string StuffObject(int stuffId) => string.Create(CultureInfo.InvariantCulture, $"Stuff_{stuffId}");

    public static string StuffSprite(int stuffId) => string.Create(CultureInfo.InvariantCulture, $"Sprite/Stuff/stuff_{stuffId}");

    public static string LighthouseStuffObject(int slot) => string.Create(CultureInfo.InvariantCulture, $"LighthouseStuff_{slot}");

    /// <summary>"FixedStuff_2", "ToHouse", "ToField" or "LightHouse".</summary>
    public static string ContactObject(LevelContactKind kind, int fixedStuffId) =>
        kind == LevelContactKind.FixedStuff
            ? string.Create(CultureInfo.InvariantCulture, $"FixedStuff_{fixedStuffId}")
            : kind.ToString();
}
