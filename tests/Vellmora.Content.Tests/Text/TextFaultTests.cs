/*
 * Runs the content build over a small text tree and checks what it reports. A fault case changes
 * the in-memory fixture, writes it into a sandbox, builds there, and expects a certain error line,
 * exit code 1 and no package. The cases sit in a table of change, file and message, and the theory
 * receives only their names. Further tests read a good package back, take a licence file away, and
 * pin down the complete error output for one fault. Changes to the fixture must come before it is
 * written, changes to the files on disk after.
 */
using System.Text;
using System.Text.Json.Nodes;
using Vellmora.Content.Tests.MasterData;
using Vellmora.Content.Tests.Support;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Text;

namespace Vellmora.Content.Tests.Text;

/// <summary>
/// Expected messages are compared as whole lines, so a change to the build's wording has to be made
/// here too. Character positions in them count from 1: in "Locked.\tShut." the tab follows seven
/// characters and is reported at character 8.
/// </summary>
public sealed class TextFaultTests : IDisposable
{
    /// <summary>
    /// Quoted in the message for an unknown language, so order and punctuation must match what the
    /// build prints.
    /// </summary>
    private const string Languages = "(en, ja, zh-Hans, zh-Hant, ko)";

    // Each case breaks the good fixture in one way; the build must name the file, the table, the key, the language and the fault.
    private static readonly Dictionary<string, (Action<TextFixture> Break, string File, string Fault)> s_cases = new()
    {
        ["a key missing one language"] = (f => f.Entry("Dialog", "Day1_1").Remove("ja"), "Dialog.json",
            "table Dialog, key 'Day1_1', language ja: missing: every key needs its text in every language"),
        ["an empty text"] = (f => f.Entry("Dialog", "NotHouse")["ko"] = "", "Dialog.json",
            "table Dialog, key 'NotHouse', language ko: the text is empty"),
        ["a language the game does not have"] = (f => f.Entry("Dialog", "Day1_0")["fr"] = "Le matin.", "Dialog.json",
            $"table Dialog, key 'Day1_0', language fr: 'fr' is not one of the game's languages {Languages}"),
        ["a broken place holder"] = (f => f.Entry("Dialog", "ConfirmationPut")["ko"] = "{0 둘까요?", "Dialog.json",
            "table Dialog, key 'ConfirmationPut', language ko: broken place holder: '{0 둘' at character 1 (places are written {0}, {1} ...)"),
        ["a full-width place holder"] = (f => f.Entry("Dialog", "ConfirmationPut")["ja"] = "｛0｝を置く？", "Dialog.json",
            "table Dialog, key 'ConfirmationPut', language ja: broken place holder: a full-width brace '｛' at character 1 (places are written {0}, {1} ...)"),
        ["a place the game does not fill"] = (f => f.Entry("Dialog", "ConfirmationMerge")["zh-Hans"] = "要把{0}合在一起吗？", "Dialog.json",
            "table Dialog, key 'ConfirmationMerge', language zh-Hans: places do not match: the text has {0}, but the game fills {0} {1}"),
        ["a place in a text that has none"] = (f => f.Entry("Dialog", "Day1_1")["en"] = "Listen to {0}.", "Dialog.json",
            "table Dialog, key 'Day1_1', language en: places do not match: the text has {0}, but the game fills no place"),
        ["a page too long for its box"] = (f => f.Entry("Dialog", "Day1_0")["en"] = "One.\nTwo.\nThree.\nFour.\nFive.", "Dialog.json",
            "table Dialog, key 'Day1_0', language en: does not fit the plain box (560 x 200 px at 30 px, 4 lines): it needs 5 lines"),
        ["a question too long once a name fills it"] = (f => f.Entry("StuffName", "StuffName5")["ja"] = "つめたい海の水がいっぱいのびん", "Dialog.json",
            "table Dialog, key 'ConfirmationPut', language ja: does not fit the question box (560 x 42 px at 30 px, 1 line): it needs 2 lines when filled as \"つめたい海の水がいっぱいのびんを置く？\""),
        ["a character no font has"] = (f => f.Entry("Dialog", "Day1_0")["ja"] = "海辺の朝。\U00010900", "Dialog.json",
            "table Dialog, key 'Day1_0', language ja: no font of the ja chain (Noto Sans CJK JP, DejaVu Sans) has U+10900 '\U00010900'"),
        ["a control character"] = (f => f.Entry("Dialog", "NotHouse")["en"] = "Locked.\tShut.", "Dialog.json",
            "table Dialog, key 'NotHouse', language en: holds the control character U+0009 at character 8; a line break is written \\n"),
        ["a series with a gap"] = (f => f.Entries("Dialog")["Day1_3"] = TextFixture.Texts("a", "あ", "一", "一", "가"), "Dialog.json",
            "table Dialog, key 'Day1_3', every language: is never shown: 'Day1_2' is missing, and the pages are read from 'Day1_0' up to the first gap"),
        ["a label nobody wrote"] = (f => f.Entries("Dialog").Remove("NotHouse"), "Dialog.json",
            "table Dialog, key 'NotHouse', every language: missing: the game opens this label; write 'NotHouse', or its pages 'NotHouse_0', 'NotHouse_1' ..."),
        ["a new stuff without its description"] = (f => f.Data.StuffList.Add(MasterDataFixture.Silent(18, "Spare")), "Dialog.json",
            "table Dialog, key 'Stuff18', every language: missing: the game opens this label; write 'Stuff18', or its pages 'Stuff18_0', 'Stuff18_1' ..."),
        ["a new stuff without its name"] = (f => f.Data.StuffList.Add(MasterDataFixture.Silent(18, "Spare")), "StuffName.json",
            "table StuffName, key 'StuffName18', every language: missing: the game looks this key up"),
        ["a key nobody opens"] = (f => f.Entries("Dialog")["Day1-2"] = TextFixture.Texts("a", "あ", "一", "一", "가"), "Dialog.json",
            "table Dialog, key 'Day1-2', every language: no label opens this key: list it in labels.json, or remove it"),
        ["a key hidden by its own series"] = (f => f.Entries("Dialog")["NotHouse_0"] = TextFixture.Texts("a", "あ", "一", "一", "가"), "Dialog.json",
            "table Dialog, key 'NotHouse', every language: is never shown: the series 'NotHouse_0' ... wins over a key of the same name"),
        ["pages where one key is looked up"] = (f => Rename(f.Entries("Dialog"), "ConfirmationPut", "ConfirmationPut_0"), "Dialog.json",
            "table Dialog, key 'ConfirmationPut', every language: missing: the game looks this key up (it has the pages 'ConfirmationPut_0' ..., but this label is looked up as one key)"),
        ["too many pages"] = (f => { f.Entries("Dialog")["Stuff0_2"] = TextFixture.Texts("a", "あ", "一", "一", "가"); f.Entries("Dialog")["Stuff0_3"] = TextFixture.Texts("a", "あ", "一", "一", "가"); }, "Dialog.json",
            "table Dialog, key 'Stuff0', every language: has 4 pages, but it must have 1 to 3"),
        ["a table named unlike its file"] = (f => f.Tables["StuffName"]["name"] = "Names", "StuffName.json",
            "'name' must be \"StuffName\", the file's own name: the game opens the table by that name"),
        ["a table nobody wrote"] = (f => f.Tables.Remove("StuffName"), "labels.json",
            "label 'ConfirmationMerge' fills its places from table StuffName, which content/text/ does not hold"),
        ["a box nobody defined"] = (f => f.LabelList[1]!["box"] = "banner", "labels.json", "labels[1]: box 'banner' is not in boxes.json"),
        ["a label over ids of no kind"] = (f => f.LabelList[2]!["label"] = "Stuff{dayId}", "labels.json",
            "labels[2]: label 'Stuff{dayId}' may hold one of {stuffId}, {fixedStuffId}, not '{dayId}'"),
        ["a box too low for a line"] = (f => f.Boxes["boxes"]!["stuffName"]!["height"] = 20, "boxes.json", "box 'stuffName' is lower than one line (33.6 px)"),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case gets its own sandbox,
    /// disposed of when the case ends.
    /// </summary>
    private readonly ContentSandbox m_sandbox = new();
    /// <summary>
    /// Not shared between cases, because they change its trees in place and one fault would carry
    /// over into the next case.
    /// </summary>
    private readonly TextFixture m_fixture = TextFixture.CreateGood();

    /// <summary>
    /// Hands xUnit names rather than tuples, because a string can be serialised as test data while
    /// a delegate cannot. The theory looks the name up in s_cases, so a new entry there becomes a
    /// new test case by itself.
    /// </summary>
    public static TheoryData<string> FaultNames => [.. s_cases.Keys];

    public void Dispose() => m_sandbox.Dispose();

    /// <summary>
    /// Assert.Contains wants one error line equal to the expected text and allows others beside it.
    /// That matters where one change causes several faults: adding stuff 18 leaves both its
    /// description and its name unwritten, and two cases share that change, one looking for the
    /// line on Dialog.json, the other for the line on StuffName.json.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultNames))]
    public void EachFaultFailsTheBuildNamingTableKeyLanguageAndFault(string name)
    {
        (Action<TextFixture> breakText, string file, string fault) = s_cases[name];
        // Works on the JSON trees in memory, so it has no effect on the build unless it runs
        // before WriteTo.
        breakText(m_fixture);
        m_fixture.WriteTo(m_sandbox.ContentDirectory);

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        Assert.Contains($"{TextPath(file)}: {fault}", build.ErrorLines);
        Assert.False(File.Exists(m_sandbox.PackagePath()));
    }

    /// <summary>
    /// Reads the tables and the font list back with the engine's own parsers, so a table that is
    /// valid JSON but not in the form the engine expects fails here.
    /// </summary>
    [Fact]
    public void AGoodTreePassesAndEveryTableIsPackedInTheEnginesForm()
    {
        m_fixture.WriteTo(m_sandbox.ContentDirectory);

        ToolRun build = m_sandbox.Build();

        // The build's error output becomes the failure message, so a rejected good tree shows
        // which rule rejected it.
        Assert.True(build.ExitCode == 0, build.StandardError);
        // ToDictionary throws on a repeated key, so two package entries of the same name fail the
        // test too.
        Dictionary<string, byte[]> package = CentralDirectoryRecord.ReadAll(File.ReadAllBytes(m_sandbox.PackagePath()))
            .ToDictionary(record => record.Name, record => record.Data);
        Assert.Contains("assets/Text/boxes.json", package.Keys);
        foreach ((string name, JsonObject source) in m_fixture.Tables)
        {
            StringTable packed = StringTable.Parse(Encoding.UTF8.GetString(package[$"assets/Localization/{name}.json"]));
            Assert.Equal(name, packed.Name);
            JsonObject entries = source["entries"]!.AsObject();
            // Compares the complete key lists, because the loop below walks the source keys and
            // would miss a key the build had added.
            Assert.Equal(entries.Select(entry => entry.Key), packed.Keys);
            foreach ((string key, JsonNode? values) in entries)
            {
                Assert.All(values!.AsObject(), value => Assert.Equal((string)value.Value!, packed.Get(key, value.Key)));
            }
        }

        PackedFontList fonts = PackedFontList.Parse(package["assets/" + PackedFontList.Entry]);
        Assert.Equal(["en", "ja", "zh-Hans", "zh-Hant", "ko"], fonts.Chains.Keys);
        // A face names its font and licence relative to assets/, hence the prefix. Null from
        // FindFault is the passing result.
        Assert.All(fonts.Faces, face =>
        {
            Assert.Null(FontTableCheck.FindFault(package["assets/" + face.Entry]));
            Assert.Contains("assets/" + face.Licence, package.Keys);
        });
    }

    [Fact]
    public void AFontWithoutItsLicenceFailsTheBuild()
    {
        m_fixture.WriteTo(m_sandbox.ContentDirectory);
        // WriteTo creates this file, so the deletion has to follow it.
        File.Delete(Path.Combine(m_sandbox.ContentDirectory, "fonts", "Bitstream-Vera.txt"));

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        Assert.Contains(
            $"{m_sandbox.ContentDirectory.Replace('\\', '/')}/fonts: Bitstream-Vera.txt is missing: the licence of 'DejaVu Sans' ships with the font",
            build.ErrorLines);
        Assert.False(File.Exists(m_sandbox.PackagePath()));
    }

    /// <summary>
    /// Compares the complete error output, where the theory looks for one line. A second complaint
    /// caused by the same gap, or a wrong count in the closing line, fails the test.
    /// </summary>
    [Fact]
    public void OneFaultIsReportedOnceAndNothingElseIsBlamed()
    {
        m_fixture.Entries("Dialog").Remove("Day1_1");
        // Leaves Day1_0, a gap and Day1_2. The new page has a short text in the five languages and
        // no places, so the gap is its one fault.
        m_fixture.Entries("Dialog")["Day1_2"] = TextFixture.Texts("a", "あ", "一", "一", "가");
        m_fixture.WriteTo(m_sandbox.ContentDirectory);

        ToolRun build = m_sandbox.Build();

        Assert.Equal(
            [
                $"{TextPath("Dialog.json")}: table Dialog, key 'Day1_2', every language: is never shown: 'Day1_1' is missing, and the pages are read from 'Day1_0' up to the first gap",
                $"{m_sandbox.PackagePath()}: not written, the content has 1 fault(s)",
            ],
            build.ErrorLines);
    }

    /// <summary>
    /// The expected lines use forward slashes, also where the sandbox path holds backslashes.
    /// </summary>
    private string TextPath(string file) => $"{m_sandbox.ContentDirectory.Replace('\\', '/')}/text/{file}";

    /// <summary>
    /// Moves a value to another key, which then stands last in the object. The key in from must
    /// exist; a value already under to is replaced.
    /// </summary>
    private static void Rename(JsonObject entries, string from, string to)
    {
        // Copied before the removal, after which the lookup would give null. The copy has no
        // parent, and a JsonNode can be attached only while it has none.
        JsonNode value = entries[from]!.DeepClone();
        entries.Remove(from);
        entries[to] = value;
    }
}
