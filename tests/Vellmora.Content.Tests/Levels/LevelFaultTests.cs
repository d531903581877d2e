/*
 * Proves that the build accepts the good level fixture and refuses it after each single break.
 * Every case in s_cases pairs a break with the level it must be blamed on and the start of the
 * expected message. The theory looks the case up by name, breaks a fresh LevelFixture, writes it
 * into a sandbox and runs the build there. The small helpers at the end reach into the fixture's
 * live JSON, so the order of items in LevelFixture matters to the cases.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Levels;

public sealed class LevelFaultTests : IDisposable
{
    /// <summary>
    /// Filled with the length and the crossing time at 7 units per second: 35 units take 5 s and 80
    /// take 11.43, shown as 11.4. The limits follow the same way, 6 x 7 = 42 and 10 x 7 = 70. The
    /// cases format it with the invariant culture, so the decimal sign is a point on any machine.
    /// </summary>
    private const string Crossing = "cameraBounds: the field is {0} units along its long axis, so a player at 7 units per second crosses it in {1} s; " +
        "a field must take 6 to 10 s (42 to 70 units)";

    // Each case breaks the good fixture in one way; the build must name the level file and a fault starting with this text.
    private static readonly Dictionary<string, (Action<LevelFixture> Break, string File, string Fault)> s_cases = new()
    {
        ["missing sprite"] = (f => Sprite(f, "field_day0")["sprite"] = "Sprite/Field/nothing", "field_day0",
            "sprites[0]: 'Sprite/Field/nothing' is not a picture: there is no {content}/art/Sprite/Field/nothing.svg or {content}/assets/Sprite/Field/nothing.png"),
        ["missing fill picture"] = (f => Fill(f, "field_day2")["sprite"] = "Sprite/Field/dust", "field_day2",
            "fills[0]: 'Sprite/Field/dust' is not a picture"),
        ["unknown stuff id"] = (f => Stuff(f, "field_day1", 0)["id"] = 40, "field_day1", "stuff[0]: stuff 40 does not exist in stuff.json"),
        ["stuff differ from fields.json"] = (f => List(f, "field_day2", "stuff").RemoveAt(2), "field_day2",
            "the stuff on the field differ from fields.json for day index 2: missing 13 (Leaf)"),
        ["stuff twice though listed once"] = (f => List(f, "field_day0", "stuff").Add(new JsonObject { ["id"] = 10, ["position"] = LevelFixture.Point(2, 12), ["radius"] = 0.6 }),
            "field_day0", "the stuff on the field differ from fields.json for day index 0: not listed there 10 (Pebble)"),
        ["unknown fixed stuff id"] = (f => Contact(f, "field_day3", 2)["id"] = 9, "field_day3", "contacts[2]: fixed stuff 9 does not exist in fixedstuff.json"),
        ["house stuff missing"] = (f => List(f, "field_day3", "stuff").RemoveAt(5), "field_day3",
            "the stuff in the house differ from fields.json's house: missing 7 (Box)"),
        ["house used before it opens"] = (f => Stuff(f, "field_day1", 0)["position"] = LevelFixture.Point(22, 5), "field_day1",
            "stuff[0] lies in the house, which opens on day index 3: only field_day3.json places things there"),
        ["self-crossing polygon"] = (f => Wall(f, "field_day0", 4)["polygon"] = new JsonArray(LevelFixture.Point(1, 29), LevelFixture.Point(3, 31), LevelFixture.Point(3, 29), LevelFixture.Point(1, 31)),
            "field_day0", "walls[4]: the polygon crosses itself: edge 0-1 meets edge 2-3"),
        ["polygon of two points"] = (f => List(f, "house", "grounds")[0]!["polygon"] = new JsonArray(LevelFixture.Point(20, 0), LevelFixture.Point(28, 0)),
            "house", "grounds[0]: a polygon needs at least 3 points, not 2"),
        ["missing marker"] = (f => f.Level("field_day1")["markers"]!.AsObject().Remove("TowerPosition"), "field_day1",
            "marker 'TowerPosition' is missing: a field needs DayStart, TowerPosition, HouseOut"),
        ["missing camera"] = (f => f.Level("lighthouse").Remove("cameras"), "lighthouse",
            "camera 'LighthouseCamera' is missing: the lighthouse needs LighthouseCamera"),
        ["field too small"] = (f => f.Level("field_day2")["cameraBounds"] = LevelFixture.Rectangle(-6, 0, 6, 35), "field_day2", string.Format(CultureInfo.InvariantCulture, Crossing, 35, 5)),
        ["field too large"] = (f => f.Level("field_day3")["cameraBounds"] = LevelFixture.Rectangle(-6, 0, 6, 80), "field_day3", string.Format(CultureInfo.InvariantCulture, Crossing, 80, 11.4)),
        ["gap in the walls"] = (f => List(f, "field_day0", "walls").RemoveAt(0), "field_day0", "the walls let the player out of the camera bounds near ["),
        ["stuff walled in"] = (f => List(f, "field_day1", "walls").Add(LevelFixture.Box("Cage", -2, 14, 2.4, 2.4)), "field_day1",
            "stuff[1]: stuff 5 at [-2, 14] cannot be reached from DayStart"),
        ["no house door"] = (f => List(f, "field_day2", "contacts").RemoveAt(0), "field_day2",
            "0 'ToHouse' contact items lie on the field; the house door needs exactly one"),
        ["a lighthouse slot without a place"] = (f => List(f, "lighthouse", "lighthouseStuff").RemoveAt(2), "lighthouse",
            "lighthouseStuff: slot 2 has 0 places; each memory slot 0 to 2 needs exactly one"),
        ["ground without a footstep"] = (f => List(f, "field_day0", "grounds")[0]!["name"] = "Grass", "field_day0",
            "grounds[0]: ground 'Grass' has no footstep sound; the grounds are Sand, Water, WoodFloor"),
        ["unknown sorting layer"] = (f => Sprite(f, "field_day3")["layer"] = "Sky", "field_day3",
            "sprites[0]: layer 'Sky' is not a sorting layer of the game (Background, Default, Field, Character, Foreground)"),
        ["misspelt member"] = (f => Sprite(f, "field_day1")["colour"] = "#FFFFFF", "field_day1", "sprites[0]: unknown member 'colour'"),
        ["missing level"] = (f => f.Levels.Remove("house"), "house", "missing: the game loads this level"),
        ["a level the game does not load"] = (f => f.Levels["field_day4"] = f.Level("field_day3").DeepClone().AsObject(), "field_day4",
            "not a level the game loads (field_day0, field_day1, field_day2, field_day3, house, lighthouse)"),
    };

    /// <summary>
    /// xUnit creates a new instance of this class for each case, so every case has its own sandbox
    /// and its own good fixture, and a break cannot leak into the next one.
    /// </summary>
    private readonly ContentSandbox m_sandbox = new();
    private readonly LevelFixture m_fixture = LevelFixture.CreateGood();

    /// <summary>
    /// Only the names go through xUnit, so each case shows up under a readable name and its
    /// delegate is looked up again in s_cases.
    /// </summary>
    public static TheoryData<string> FaultNames => [.. s_cases.Keys];

    public void Dispose() => m_sandbox.Dispose();

    [Fact]
    public void TheGoodFixturePassesAndPacksEveryLevelWithoutItsNotes()
    {
        m_fixture.WriteTo(m_sandbox.ContentDirectory);

        // Run in the test process and not through the tool, because the test needs the names and
        // data of the entries themselves.
        ContentBuildResult result = ContentPipeline.CreateDefault().Run(new ContentTree(m_sandbox.ContentDirectory));

        Assert.Empty(result.Errors);
        // The fixture also writes master data and pictures, so only the names below assets/Levels/
        // are compared.
        string[] levels = [.. result.Entries.Select(entry => entry.Name).Where(name => name.StartsWith("assets/Levels/", StringComparison.Ordinal))];
        Assert.Equal(
            ["assets/Levels/field_day0.json", "assets/Levels/field_day1.json", "assets/Levels/field_day2.json", "assets/Levels/field_day3.json",
                "assets/Levels/house.json", "assets/Levels/lighthouse.json"],
            levels);
        // field_day3 is the level to look at because, besides the about text that each field has,
        // one of its stuff carries a note. The markers are checked as well, to show that dropping
        // the notes leaves real data in place.
        string day3 = System.Text.Encoding.UTF8.GetString(result.Entries.Single(entry => entry.Name == "assets/Levels/field_day3.json").Data);
        Assert.DoesNotContain("\"about\"", day3, StringComparison.Ordinal);
        Assert.DoesNotContain("\"note\"", day3, StringComparison.Ordinal);
        Assert.Contains("\"markers\":{\"DayStart\":[0,2]", day3, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void EachFaultFailsTheBuildNamingTheLevelAndTheFault(string name)
    {
        (Action<LevelFixture> breakLevels, string file, string fault) = s_cases[name];
        // The break changes the fixture in memory, so it must come before WriteTo. Most breaks use
        // positions: in field_day2 the stuff are 1, 6, 13, 2, so removing index 2 loses 13; in
        // field_day3 the first five lie in the field, so index 5 is stuff 7 in the house.
        breakLevels(m_fixture);
        m_fixture.WriteTo(m_sandbox.ContentDirectory);

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        // The messages use forward slashes on every platform, so the sandbox path is brought to
        // the same form before comparing.
        string content = m_sandbox.ContentDirectory.Replace('\\', '/');
        // The sandbox path is known only at run time, so a case that quotes it writes {content}
        // and gets it filled in here.
        string expected = $"{content}/levels/{file}.json: {fault.Replace("{content}", content, StringComparison.Ordinal)}";
        // Only the start is compared, since some cases give just the fixed part: the wall gap
        // message stops at "near [", before the coordinates.
        Assert.Contains(build.ErrorLines, line => line.StartsWith(expected, StringComparison.Ordinal));
        // The last line is the closing one about the package, which does not name a level. All
        // lines before it must blame the broken level, so one fault may bring several messages but
        // none against a sound level.
        Assert.All(build.ErrorLines.SkipLast(1), line => Assert.StartsWith($"{content}/levels/{file}.json: ", line, StringComparison.Ordinal));
        // A failed build must not leave a package behind that could be taken for a good one.
        Assert.False(File.Exists(m_sandbox.PackagePath()));
    }

    /// <summary>
    /// Gives the fixture's own array, not a copy, so adding, removing or changing items breaks the
    /// level itself.
    /// </summary>
    private static JsonArray List(LevelFixture fixture, string level, string member) => fixture.Level(level)[member]!.AsArray();

    private static JsonObject Sprite(LevelFixture fixture, string level) => List(fixture, level, "sprites")[0]!.AsObject();

    private static JsonObject Fill(LevelFixture fixture, string level) => List(fixture, level, "fills")[0]!.AsObject();

    /// <summary>
    /// The index is the place in the list and not the stuff id: index 0 of field_day1 is stuff 4.
    /// </summary>
    private static JsonObject Stuff(LevelFixture fixture, string level, int index) => List(fixture, level, "stuff")[index]!.AsObject();

    /// <summary>
    /// In a field, walls 0 to 3 are the West, East, South and North boxes and wall 4 is the Rock
    /// polygon. Removing 0 therefore opens the west side, and only 4 has a polygon to twist.
    /// </summary>
    private static JsonObject Wall(LevelFixture fixture, string level, int index) => List(fixture, level, "walls")[index]!.AsObject();

    /// <summary>
    /// In a field, contact 0 is the house door and contact 2 the fixed stuff.
    /// </summary>
    private static JsonObject Contact(LevelFixture fixture, string level, int index) => List(fixture, level, "contacts")[index]!.AsObject();
}
