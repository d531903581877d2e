/*
 * Holds one complete set of master data sources as editable JSON trees and writes them out as the
 * input of a content build. CreateGood builds fresh trees on each call, so a test can damage its
 * own copy without touching another's. A test edits through the list properties or StuffAt, which
 * look into the live trees, and calls WriteTo last, since later edits do not reach the disk.
 * Ringing, Silent, Merge and Place give the records their shape.
 */
using System.Text.Json.Nodes;

namespace Vellmora.Content.Tests.MasterData;

/// <summary>
/// A small, sound set of master data sources that tests break one fault at a time. Eighteen stuff; day index 1
/// merges 5 (held) into 4 (field) to make 3; day index 3 winds the house's box 7 with the field's key 9 into 17.
/// </summary>
public sealed class MasterDataFixture
{
    private MasterDataFixture(JsonObject stuff, JsonObject fixedStuff, JsonObject dialogText, JsonObject fields)
    {
        Stuff = stuff;
        FixedStuff = fixedStuff;
        DialogText = dialogText;
        Fields = fields;
    }

    public JsonObject Stuff { get; }

    public JsonObject FixedStuff { get; }

    public JsonObject DialogText { get; }

    public JsonObject Fields { get; }

    /// <summary>
    /// Looks the list up in the tree on each call and returns the live array, so adding or removing
    /// here changes what WriteTo writes. It fails once a test has removed the key or put something
    /// other than an array there.
    /// </summary>
    public JsonArray StuffList => Stuff["stuff"]!.AsArray();

    public JsonArray FixedStuffList => FixedStuff["fixedStuff"]!.AsArray();

    public JsonArray DialogTextList => DialogText["dialogText"]!.AsArray();

    public JsonArray Days => Fields["days"]!.AsArray();

    public JsonObject House => Fields["house"]!.AsObject();

    /// <summary>
    /// Takes a position in the list, not an id. The two agree after CreateGood, but no longer once
    /// a test removes, inserts or reorders records.
    /// </summary>
    public JsonObject StuffAt(int position) => StuffList[position]!.AsObject();

    public JsonArray FieldStuff(int dayIndex) => Days[dayIndex]!["stuffIds"]!.AsArray();

    public static MasterDataFixture CreateGood()
    {
        // The ids run from 0 to 17 without a gap and equal the positions, which StuffAt callers
        // and the packing tests count on.
        JsonArray stuff =
        [
            Ringing(0, "Float", "E5", "glass"),
            Ringing(1, "Bell", "C5", "bell"),
            Ringing(2, "Bottle", "Bb4", "breath"),
            Ringing(3, "Conch", "A3", "breath"),
            Silent(4, "Shell", Merge(5, 3)),
            Silent(5, "Water"),
            Ringing(6, "Whistle", "G5", "whistle"),
            Silent(7, "Box", Merge(9, 17)),
            Ringing(8, "Drum", "F3", "drum"),
            Silent(9, "Key"),
            Silent(10, "Pebble"),
            Ringing(11, "Chime", "A4", "chime"),
            Silent(12, "Stick"),
            Silent(13, "Leaf"),
            Silent(14, "Rope"),
            Silent(15, "Sand"),
            Silent(16, "Cup"),
            Ringing(17, "Music Box", "C6", "tine"),
        ];

        // The second record carries a note so that the packing tests can show that this key does
        // not reach the packed file.
        JsonArray fixedStuff =
        [
            new JsonObject { ["id"] = 0, ["name"] = "Sign", ["dialogText"] = "A sign." },
            new JsonObject { ["id"] = 1, ["name"] = "Bench", ["dialogText"] = "A bench.", ["note"] = "for people" },
        ];

        JsonArray dialogText = [];
        // Twenty labels, with Day1_0 first; the packing tests check both the count and the first
        // record.
        foreach (string label in (string[])["Day1_0", "Day1_1", "Day2", "Day3", "Day4", "NotHouse", "LackLing", "NotLing", "Tower",
            "Correct", "Incorrect", "EndingDialog0", "EndingDialog1", "EndingDialog2", "EndingDialog3", "EndingDialog4",
            "EndingDialog5", "ConfirmationMerge", "ConfirmationExchange", "ConfirmationPut"])
        {
            dialogText.Add(new JsonObject { ["label"] = label, ["dialogText"] = $"Text of {label}." });
        }

        // Stuff 3 and 17 lie in no place because they come only from merges, and 7 and 16 lie only
        // in the house.
        JsonArray days =
        [
            Place(0, [0, 2, 10], [0]),
            Place(1, [4, 5, 2, 12], [0]),
            Place(2, [1, 6, 13, 2], [1]),
            Place(3, [8, 11, 9, 14, 15], [0]),
        ];

        return new MasterDataFixture(
            new JsonObject { ["about"] = "test stuff", ["stuff"] = stuff },
            new JsonObject { ["fixedStuff"] = fixedStuff },
            new JsonObject { ["dialogText"] = dialogText },
            new JsonObject
            {
                ["days"] = days,
                ["house"] = new JsonObject { ["stuffIds"] = new JsonArray(7, 16), ["fixedStuffIds"] = new JsonArray(1) },
            });
    }

    /// <summary>
    /// Builds a new object each time, because a JsonNode can have only one parent. The merges
    /// passed in must be new as well; with none, mergeData is an empty array.
    /// </summary>
    public static JsonObject Ringing(int id, string name, string pitch, string timbre, params JsonObject[] merges) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["dialogText"] = $"About {name}.",
        ["IsSound"] = true,
        ["IsCaution"] = false,
        ["mergeData"] = new JsonArray(merges),
        ["sound"] = new JsonObject { ["pitch"] = pitch, ["timbre"] = timbre, ["rhythm"] = "one note" },
    };

    /// <summary>
    /// The caution flag follows from the id alone: 10 gets true and any other id false, so in the
    /// good set only the Pebble has it.
    /// </summary>
    public static JsonObject Silent(int id, string name, params JsonObject[] merges) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["dialogText"] = $"About {name}.",
        ["IsSound"] = false,
        ["IsCaution"] = id == 10,
        ["mergeData"] = new JsonArray(merges),
        ["note"] = "silent",
    };

    /// <summary>
    /// Goes into the mergeData of the stuff that is merged into: Merge(5, 3) on record 4 means that
    /// 5 put to 4 gives 3.
    /// </summary>
    public static JsonObject Merge(int reactId, int mergedId) => new() { ["reactId"] = reactId, ["mergedId"] = mergedId };

    /// <summary>Writes the four files into content/data/ below <paramref name="contentDirectory"/>.</summary>
    public void WriteTo(string contentDirectory)
    {
        string directory = Path.Combine(contentDirectory, "data");
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "stuff.json"), Stuff.ToJsonString());
        File.WriteAllText(Path.Combine(directory, "fixedstuff.json"), FixedStuff.ToJsonString());
        File.WriteAllText(Path.Combine(directory, "dialogtext.json"), DialogText.ToJsonString());
        File.WriteAllText(Path.Combine(directory, "fields.json"), Fields.ToJsonString());
    }

    /// <summary>
    /// Each id is cast to JsonNode so that the spread gives the node array that the JsonArray
    /// constructor takes.
    /// </summary>
    private static JsonObject Place(int dayIndex, int[] stuffIds, int[] fixedStuffIds) => new()
    {
        ["dayIndex"] = dayIndex,
        ["stuffIds"] = new JsonArray([.. stuffIds.Select(id => (JsonNode)id)]),
        ["fixedStuffIds"] = new JsonArray([.. fixedStuffIds.Select(id => (JsonNode)id)]),
    };
}
