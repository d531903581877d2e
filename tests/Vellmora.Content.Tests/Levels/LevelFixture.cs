/*
 * Builds a complete set of levels as JSON in memory and writes it with its master data and
 * pictures as a content directory. A test calls CreateGood, changes Levels or Data, and calls
 * WriteTo last, since later changes do not reach the disk. Field, House and Lighthouse make the
 * levels, and their positions and ids must agree with MasterDataFixture. Tests address stuff,
 * walls and contacts by index, so new items belong at the end of their lists.
 */
using System.Text.Json.Nodes;
using Vellmora.Content.Tests.MasterData;

namespace Vellmora.Content.Tests.Levels;

/// <summary>
/// Six small, sound levels over the master data fixture, for tests to break one fault at a time.
/// Each field is 12 x 50 units (7.1 s across) walled on all four sides, with the day's stuff in a
/// row up the middle; the house (x 20 to 28) is walled too, and field_day3 places the house's stuff
/// in it. Pictures are one drawn SVG (the ground) and PNG files for the rest.
/// </summary>
public sealed class LevelFixture
{
    public const string GroundSprite = "Sprite/Field/sand";
    public const string RockSprite = "Sprite/Field/rock";

    /// <summary>
    /// Stuff ids by day index, from the bottom of the row to the top. Each row must hold the same
    /// stuff as that day in fields.json, or the build reports the difference.
    /// </summary>
    private static readonly int[][] s_dayStuff = [[0, 2, 10], [4, 5, 2, 12], [1, 6, 13, 2], [8, 11, 9, 14, 15]];
    /// <summary>
    /// The one fixed stuff in each field, by day index: day 2 has id 1, the others id 0.
    /// </summary>
    private static readonly int[] s_dayFixedStuff = [0, 0, 1, 0];

    private LevelFixture()
    {
        for (int day = 0; day < s_dayStuff.Length; day++)
        {
            Levels[$"field_day{day}"] = Field(day);
        }

        Levels["house"] = House();
        Levels["lighthouse"] = Lighthouse();
    }

    public MasterDataFixture Data { get; } = MasterDataFixture.CreateGood();

    /// <summary>The levels by name; removing one leaves its file out.</summary>
    public Dictionary<string, JsonObject> Levels { get; } = [];

    public static LevelFixture CreateGood() => new();

    /// <summary>
    /// Gives the live object, so changes to it are written later. An unknown name throws.
    /// </summary>
    public JsonObject Level(string name) => Levels[name];

    /// <summary>
    /// Makes new nodes at each call. A JSON node can have only one parent, so a shared point could
    /// not be put into two levels.
    /// </summary>
    public static JsonArray Point(double x, double y) => [x, y];

    /// <summary>
    /// The corners go round the edge and the last one is not repeated. Swapping two neighbours
    /// would make the outline cross itself.
    /// </summary>
    public static JsonArray Rectangle(double x0, double y0, double x1, double y1) =>
        [Point(x0, y0), Point(x1, y0), Point(x1, y1), Point(x0, y1)];

    /// <summary>
    /// The position is the centre: a box at -2, 14 of size 2.4 x 2.4 covers x -3.2 to -0.8 and y
    /// 12.8 to 15.2.
    /// </summary>
    public static JsonObject Box(string name, double x, double y, double width, double height) => new()
    {
        ["name"] = name,
        ["center"] = Point(x, y),
        ["size"] = Point(width, height),
    };

    /// <summary>Writes the master data, the levels and their pictures below <paramref name="contentDirectory"/>.</summary>
    public void WriteTo(string contentDirectory)
    {
        Data.WriteTo(contentDirectory);
        string levels = Path.Combine(contentDirectory, "levels");
        Directory.CreateDirectory(levels);
        foreach ((string name, JsonObject level) in Levels)
        {
            // The key becomes the file name, so removing or adding a key gives the build a missing
            // or an extra level.
            File.WriteAllText(Path.Combine(levels, name + ".json"), level.ToJsonString());
        }

        string art = Path.Combine(contentDirectory, "art", "Sprite", "Field");
        Directory.CreateDirectory(art);
        // This is the picture behind GroundSprite. It goes below art as a source drawing, while
        // the PNG files go below assets, so both places where a sprite is looked up are used.
        File.WriteAllText(Path.Combine(art, "sand.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 8 8"><rect width="8" height="8" fill="#e9d3a4"/></svg>""");
        // Covers stuff ids 0 to 17, the whole list of the master data fixture, and the rock used
        // in the fields.
        foreach (string picture in Enumerable.Range(0, 18).Select(id => $"Sprite/Stuff/stuff_{id}").Append(RockSprite))
        {
            string path = Path.Combine(contentDirectory, "assets", picture + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Four bytes make the file exist and start like a PNG, but it cannot be decoded as a
            // picture. The good fixture passes the build with them.
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        }
    }

    private static JsonObject Field(int day)
    {
        var stuff = new JsonArray();
        int[] ids = s_dayStuff[day];
        for (int i = 0; i < ids.Length; i++)
        {
            // Steps of 6 from y 8 keep the stuff apart and clear of the rock, which starts at x
            // 1.4. On day 1 the second one, stuff 5, lands at 8 + 6 = 14, the spot where
            // LevelFaultTests puts its cage.
            stuff.Add(new JsonObject { ["id"] = ids[i], ["position"] = Point(-2, 8 + (i * 6)), ["radius"] = 0.6 });
        }

        var contacts = new JsonArray
        {
            new JsonObject { ["kind"] = "ToHouse", ["position"] = Point(3, 4), ["size"] = Point(1, 0.8) },
            new JsonObject { ["kind"] = "LightHouse", ["position"] = Point(0, 46), ["size"] = Point(1.2, 0.8) },
            new JsonObject { ["kind"] = "FixedStuff", ["id"] = s_dayFixedStuff[day], ["position"] = Point(3, 20), ["size"] = Point(1, 1) },
        };

        // The house opens on day index 3, and only that day's file may place things in it. The x
        // values from 22 to 26 lie between the house walls at 20 and 28.
        if (day == 3)
        {
            // The note is there for the test that packed levels carry no notes.
            stuff.Add(new JsonObject { ["id"] = 7, ["position"] = Point(22, 6), ["radius"] = 0.5, ["note"] = "in the house" });
            stuff.Add(new JsonObject { ["id"] = 16, ["position"] = Point(26, 6), ["radius"] = 0.5 });
            contacts.Add(new JsonObject { ["kind"] = "FixedStuff", ["id"] = 1, ["position"] = Point(24, 8), ["size"] = Point(0.8, 0.6) });
            contacts.Add(new JsonObject { ["kind"] = "ToField", ["position"] = Point(24, 1.2), ["size"] = Point(1, 0.7) });
        }

        // The numbers fit together: 6 x 25 fills of 2 x 2 cover the 12 x 50 bounds exactly. The
        // side walls are 1 wide and centred at 6.5, so their inner faces lie on x -6 and 6, and
        // they run from y -1 to 51 to overlap the South and North walls and leave no gap at the
        // corners.
        return new JsonObject
        {
            ["about"] = $"test field of day index {day}",
            ["cameraBounds"] = Rectangle(-6, 0, 6, 50),
            ["fills"] = new JsonArray(new JsonObject
            {
                ["sprite"] = GroundSprite, ["from"] = Point(-6, 0), ["size"] = Point(2, 2), ["columns"] = 6, ["rows"] = 25, ["layer"] = "Background",
            }),
            ["sprites"] = new JsonArray(new JsonObject { ["sprite"] = RockSprite, ["position"] = Point(2, 30), ["layer"] = "Field", ["order"] = 140 }),
            ["walls"] = new JsonArray(
                Box("West", -6.5, 25, 1, 52),
                Box("East", 6.5, 25, 1, 52),
                Box("South", 0, -0.4, 14, 1),
                Box("North", 0, 50.4, 14, 1),
                new JsonObject { ["name"] = "Rock", ["polygon"] = new JsonArray(Point(1.4, 29.6), Point(2.6, 29.6), Point(2.4, 30.4), Point(1.6, 30.4)) }),
            ["grounds"] = new JsonArray(new JsonObject { ["name"] = "Sand", ["polygon"] = Rectangle(-6, 0, 6, 50) }),
            ["markers"] = new JsonObject { ["DayStart"] = Point(0, 2), ["TowerPosition"] = Point(0, 44.5), ["HouseOut"] = Point(3, 3) },
            ["cameras"] = new JsonObject
            {
                ["TowerCamera"] = new JsonObject { ["position"] = Point(0, 45), ["orthographicSize"] = 5, ["priority"] = 0 },
                ["HouseCamera"] = new JsonObject { ["position"] = Point(3, 6) },
            },
            ["stuff"] = stuff,
            ["contacts"] = contacts,
        };
    }

    /// <summary>
    /// Side walls at 19 to 20 and 28 to 29 enclose the bounds, and the South and North walls span
    /// 19 to 29 to close the corners. The stuff of the house is not listed here but in field_day3.
    /// </summary>
    private static JsonObject House() => new()
    {
        ["cameraBounds"] = Rectangle(20, 0, 28, 10.5),
        ["walls"] = new JsonArray(
            Box("West", 19.5, 5, 1, 12),
            Box("East", 28.5, 5, 1, 12),
            Box("South", 24, -0.4, 10, 1),
            Box("North", 24, 10.9, 10, 1)),
        ["grounds"] = new JsonArray(new JsonObject { ["name"] = "WoodFloor", ["polygon"] = Rectangle(20, 0, 28, 10.5) }),
        ["markers"] = new JsonObject { ["HouseIn"] = Point(24, 2.5) },
    };

    /// <summary>
    /// The room is a plain coloured rectangle with no sprite name, so it needs no picture file.
    /// Each memory slot from 0 to 2 has exactly one place, as the build demands.
    /// </summary>
    private static JsonObject Lighthouse() => new()
    {
        ["sprites"] = new JsonArray(new JsonObject { ["name"] = "Room", ["position"] = Point(80, 0), ["size"] = Point(5.7, 10), ["color"] = "#2E3A44" }),
        ["cameras"] = new JsonObject { ["LighthouseCamera"] = new JsonObject { ["position"] = Point(80, 0) } },
        ["lighthouseStuff"] = new JsonArray(
            new JsonObject { ["slot"] = 0, ["position"] = Point(78.5, 2.5) },
            new JsonObject { ["slot"] = 1, ["position"] = Point(80, 2.8) },
            new JsonObject { ["slot"] = 2, ["position"] = Point(81.5, 2.5) }),
    };
}
