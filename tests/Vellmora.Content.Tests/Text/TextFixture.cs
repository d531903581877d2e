/*
 * Holds a content tree as changeable JSON in memory and writes it out as the files the content
 * build reads. CreateGood derives the texts for stuff and fixed stuff from the master data lists
 * and joins them with boxes and labels. A test changes the result through the properties and
 * lookup methods, which hand out the live nodes, and calls WriteTo last. Labels refer to boxes,
 * tables and keys by name, so a rename in one place has to be followed in the others.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vellmora.Content.Tests.MasterData;

namespace Vellmora.Content.Tests.Text;

/// <summary>
/// A small, sound text tree over the master data fixture: a day opening in two pages, a refusal, a
/// description per stuff, a word per fixed stuff, two questions with places and a name per stuff, in five
/// languages. The question box holds one line, so a long name in a question overflows it.
/// </summary>
public sealed class TextFixture
{
    private TextFixture(MasterDataFixture data, JsonObject boxes, JsonObject labels, Dictionary<string, JsonObject> tables)
    {
        Data = data;
        Boxes = boxes;
        Labels = labels;
        Tables = tables;
    }

    /// <summary>
    /// CreateGood reads these lists once. Stuff added later has no description or name, which is
    /// how tests provoke those faults.
    /// </summary>
    public MasterDataFixture Data { get; }

    public JsonObject Boxes { get; }

    public JsonObject Labels { get; }

    /// <summary>
    /// The key decides the file name, while the "name" property inside is written as it stands, so
    /// the two can be made to differ.
    /// </summary>
    public Dictionary<string, JsonObject> Tables { get; }

    /// <summary>
    /// The order counts: build messages give a label's index, and tests change index 1 (NotHouse)
    /// and 2 (Stuff{stuffId}).
    /// </summary>
    public JsonArray LabelList => Labels["labels"]!.AsArray();

    public JsonObject Entries(string table) => Tables[table]["entries"]!.AsObject();

    public JsonObject Entry(string table, string key) => Entries(table)[key]!.AsObject();

    public static TextFixture CreateGood()
    {
        MasterDataFixture data = MasterDataFixture.CreateGood();
        JsonObject boxes = new()
        {
            ["boxes"] = new JsonObject
            {
                ["plain"] = Box(560, 200, 30),
                ["objectWithPicture"] = Box(400, 200, 28),
                ["question"] = Box(560, 42, 30),
                ["stuffName"] = Box(400, 36, 24),
            },
        };

        JsonObject labels = new()
        {
            ["labels"] = new JsonArray(
                Label("Dialog", "Day1", "pages", "plain"),
                Label("Dialog", "NotHouse", "pages", "plain"),
                Label("Dialog", "Stuff{stuffId}", "pages", "objectWithPicture", pages: [1, 3]),
                Label("Dialog", "FixedStuff{fixedStuffId}", "pages", "plain"),
                Label("Dialog", "ConfirmationMerge", "key", "question", places: ["StuffName", "StuffName"]),
                Label("Dialog", "ConfirmationPut", "key", "question", places: ["StuffName"]),
                Label("StuffName", "StuffName{stuffId}", "key", "stuffName")),
        };

        var dialog = new JsonObject
        {
            ["Day1_0"] = Texts("Morning on the shore.", "海辺の朝。", "海边的早晨。", "海邊的早晨。", "바닷가의 아침."),
            ["Day1_1"] = Texts("Listen.", "耳をすませて。", "听。", "聽。", "들어 보자."),
            ["NotHouse"] = Texts("The door is locked.", "扉は閉まっている。", "门锁着。", "門鎖著。", "문이 잠겨 있다."),
        };
        // The list position serves as the id, so the keys match only while the master data numbers
        // its stuff from 0 in list order.
        for (int id = 0; id < data.StuffList.Count; id++)
        {
            dialog[Key("Stuff", id, "_0")] = Texts($"About stuff {id}.", $"もの{id}のこと。", $"关于物品{id}。", $"關於物品{id}。", $"물건 {id} 이야기.");
        }

        dialog["Stuff0_1"] = Texts("It rings.", "鳴る。", "会响。", "會響。", "울린다.");
        for (int id = 0; id < data.FixedStuffList.Count; id++)
        {
            dialog[Key("FixedStuff", id, "")] = Texts("A sign.", "看板。", "牌子。", "牌子。", "표지판.");
        }

        // Once filled, these must fit one line of 560 px. A full-width character takes 30 px, so
        // 18 fit; a 15-character Japanese name plus を置く？ makes 19, or 570 px, and wraps.
        dialog["ConfirmationMerge"] = Texts("Join {0}, {1}?", "{0}と{1}？", "{0}和{1}？", "{0}和{1}？", "{0}, {1}?");
        dialog["ConfirmationPut"] = Texts("Drop {0}?", "{0}を置く？", "放下{0}？", "放下{0}？", "{0} 둘까요?");

        var names = new JsonObject();
        for (int id = 0; id < data.StuffList.Count; id++)
        {
            names[Key("StuffName", id, "")] = Texts($"Thing {id}", $"もの{id}", $"物品{id}", $"物品{id}", $"물건 {id}");
        }

        return new TextFixture(data, boxes, labels, new Dictionary<string, JsonObject>(StringComparer.Ordinal)
        {
            ["Dialog"] = Table("Dialog", dialog),
            ["StuffName"] = Table("StuffName", names),
        });
    }

    /// <summary>
    /// Makes a new object per call, since a JsonNode can have only one parent and so cannot be
    /// shared between entries.
    /// </summary>
    public static JsonObject Texts(string en, string ja, string zhHans, string zhHant, string ko) => new()
    {
        ["en"] = en,
        ["ja"] = ja,
        ["zh-Hans"] = zhHans,
        ["zh-Hant"] = zhHant,
        ["ko"] = ko,
    };

    /// <summary>
    /// Writes the state at the time of the call and deletes nothing, so a table has to be removed
    /// before the first call to be absent on disk.
    /// </summary>
    public void WriteTo(string contentDirectory)
    {
        Data.WriteTo(contentDirectory);
        string licences = Path.Combine(contentDirectory, "fonts");
        Directory.CreateDirectory(licences);
        File.WriteAllText(Path.Combine(licences, "OFL-1.1.txt"), "SIL OPEN FONT LICENSE Version 1.1");
        File.WriteAllText(Path.Combine(licences, "Bitstream-Vera.txt"), "Bitstream Vera Fonts Copyright");
        string directory = Path.Combine(contentDirectory, "text");
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "boxes.json"), Boxes.ToJsonString());
        File.WriteAllText(Path.Combine(directory, "labels.json"), Labels.ToJsonString());
        foreach ((string name, JsonObject table) in Tables)
        {
            File.WriteAllText(Path.Combine(directory, name + ".json"), table.ToJsonString());
        }
    }

    /// <summary>
    /// The line height is a factor of the font size: 24 px gives lines of 33.6 px. The plain box,
    /// 200 px high with 42 px lines, holds 4 lines; the question box holds exactly one.
    /// </summary>
    private static JsonObject Box(float width, float height, float fontSize) => new()
    {
        ["width"] = width,
        ["height"] = height,
        ["fontSize"] = fontSize,
        ["lineHeight"] = 1.4,
    };

    /// <summary>
    /// The pages argument is the least and greatest page count. The index in places becomes the
    /// place number: two StuffName items give {"0": "StuffName", "1": "StuffName"}. A null argument
    /// leaves its property out.
    /// </summary>
    private static JsonObject Label(string table, string label, string form, string box, int[]? pages = null, string[]? places = null)
    {
        var entry = new JsonObject { ["table"] = table, ["label"] = label, ["form"] = form, ["box"] = box };
        if (pages is not null)
        {
            entry["pages"] = new JsonArray(pages[0], pages[1]);
        }

        if (places is not null)
        {
            var map = new JsonObject();
            for (int place = 0; place < places.Length; place++)
            {
                map[place.ToString(CultureInfo.InvariantCulture)] = places[place];
            }

            entry["places"] = map;
        }

        return entry;
    }

    private static JsonObject Table(string name, JsonObject entries) => new() { ["name"] = name, ["entries"] = entries };

    private static string Key(string stem, int id, string suffix) => string.Create(CultureInfo.InvariantCulture, $"{stem}{id}{suffix}");
}
