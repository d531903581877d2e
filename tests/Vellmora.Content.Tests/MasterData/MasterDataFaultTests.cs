/*
 * Checks that the content build refuses faulty master data and names both the file and the fault.
 * The tests start from a good in-memory fixture, break it, write it to a sandbox as JSON and run
 * the build there; a fault that the fixture cannot express is made in the written files instead.
 * The table s_cases pairs a break with the file and message it must produce, and one theory runs
 * the table by name. The remaining tests cover a missing file, unreadable JSON and the exact full
 * error output.
 */
using System.Text.Json.Nodes;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.MasterData;

/// <summary>
/// The expected texts depend on the fixture's ids, positions and pitches, so a change to the good
/// data can invalidate them. In the triad case, for example, the decoy D6 is a minor third from F
/// and a fifth from A once octaves are folded away, and clashes only with C6: 1 clash where day
/// index 3 asks for 2.
/// </summary>
public sealed class MasterDataFaultTests : IDisposable
{
    /// <summary>
    /// Shared ending of the stuff id messages. Taking out index 13 of the ids 0 to 17 shifts the
    /// later entries down, so id 13 is missing and id 17 now sits at position 16, the last of 17
    /// entries. That one break gives two messages, which is why two cases use it.
    /// </summary>
    private const string StuffRule = "stuff ids must run 0, 1, 2 ... in list order without gaps";
    /// <summary>
    /// The same demand for the fixed stuff list, with its own reason: ids serve as positions. An id
    /// of 5 at position 1 breaks it, as does a second 0.
    /// </summary>
    private const string FixedRule = "fixed stuff ids must be the positions 0, 1, 2 ... of the list (the game keeps one met-flag per position)";

    // Each case breaks the good fixture in one way; the build must name the file and this fault.
    private static readonly Dictionary<string, (Action<MasterDataFixture> Break, string File, string Fault)> s_cases = new()
    {
        ["gap in stuff ids"] = (f => f.StuffList.RemoveAt(13), "stuff.json", $"id 13 is missing: {StuffRule}"),
        ["stuff id beyond the list"] = (f => f.StuffList.RemoveAt(13), "stuff.json", $"position 16 has id 17, which is not a position of the list: {StuffRule}"),
        ["duplicate stuff id"] = (f => f.StuffAt(10)["id"] = 12, "stuff.json", $"id 12 is given to 2 entries (positions 10, 12): {StuffRule}"),
        ["stuff ids out of order"] = (f => Swap(f.StuffList, 10, 12), "stuff.json", $"position 10 has id 12: {StuffRule}"),
        ["unknown reactId"] = (f => f.StuffAt(4)["mergeData"]![0]!["reactId"] = 40, "stuff.json", "stuff 4 (Shell): mergeData[0]: reactId 40 names no stuff"),
        ["unknown mergedId"] = (f => f.StuffAt(7)["mergeData"]![0]!["mergedId"] = 18, "stuff.json", "stuff 7 (Box): mergeData[0]: mergedId 18 names no stuff"),
        ["shadowed merge entry"] = (f => f.StuffAt(4)["mergeData"]!.AsArray().Insert(0, MasterDataFixture.Merge(5, 10)), "stuff.json",
            "stuff 4 (Shell): mergeData[1] is never used: mergeData[0] already reacts with 5, and the first matching entry wins"),
        ["correct stuff missing"] = (f => f.StuffList.RemoveAt(17), "stuff.json", "day index 3 needs stuff 17 as a correct sound, but there is no stuff 17"),
        ["correct stuff silent"] = (f => Silence(f.StuffAt(6)), "stuff.json",
            "stuff 6 (Whistle) is a correct sound of day index 2 but does not ring (IsSound is false): the lighthouse would never open"),
        ["ingredient missing from the field"] = (f => f.FieldStuff(1).RemoveAt(1), "fields.json",
            "day index 1 cannot be solved with what its field holds: stuff 3 (Conch) can never be held there"),
        ["house used before it opens"] = (f => { f.FieldStuff(1).RemoveAt(1); f.House["stuffIds"]!.AsArray().Add(5); }, "fields.json",
            "day index 1 cannot be solved with what its field holds: stuff 3 (Conch) can never be held there"),
        ["house ingredient missing"] = (f => f.House["stuffIds"]!.AsArray().RemoveAt(0), "fields.json",
            "day index 3 cannot be solved with what its field and the house hold: stuff 17 (Music Box) can never be held there"),
        ["duplicate fixed id"] = (f => f.FixedStuffList[1]!["id"] = 0, "fixedstuff.json", $"id 0 is given to 2 entries (positions 0, 1): {FixedRule}"),
        ["fixed id not a position"] = (f => f.FixedStuffList[1]!["id"] = 5, "fixedstuff.json", $"position 1 has id 5, which is not a position of the list: {FixedRule}"),
        ["repeated label"] = (f => f.DialogTextList.Add(new JsonObject { ["label"] = "Tower", ["dialogText"] = "Again." }), "dialogtext.json",
            "label 'Tower' is given 2 times (dialogText[8], dialogText[20]): each label names one text"),
        ["game label missing"] = (f => f.DialogTextList.RemoveAt(5), "dialogtext.json",
            "label 'NotHouse' is missing: the game opens it (give 'NotHouse', or its pages 'NotHouse_0', 'NotHouse_1' ...)"),
        ["page after a gap"] = (f => f.DialogTextList.Add(new JsonObject { ["label"] = "Day1_3", ["dialogText"] = "Lost." }), "dialogtext.json",
            "label 'Day1_3' is never shown: 'Day1_2' is missing, and pages are read from Day1_0 up to the first gap"),
        ["unknown stuff in a field"] = (f => f.FieldStuff(0).Add(40), "fields.json", "day index 0: stuffIds names stuff 40, which does not exist"),
        ["unknown fixed stuff in the house"] = (f => f.House["fixedStuffIds"]!.AsArray().Add(7), "fields.json",
            "house: fixedStuffIds names fixed stuff 7, which does not exist"),
        ["day missing"] = (f => f.Days.RemoveAt(2), "fields.json", "day index 2 is missing: every day needs its field's stuff"),
        ["day planned twice"] = (f => f.Days[2]!["dayIndex"] = 1, "fields.json", "days[2]: day index 1 is already planned by days[1]"),
        ["misspelt member"] = (f => Rename(f.StuffAt(0), "IsSound", "IsSond"), "stuff.json", "stuff[0]: unknown member 'IsSond'"),
        ["member of the wrong kind"] = (f => f.StuffAt(3)["IsCaution"] = "no", "stuff.json", "stuff[3]: 'IsCaution' must be true or false"),
        ["stuff never met"] = (f => f.StuffList.Add(MasterDataFixture.Silent(18, "Spare")), "fields.json",
            "stuff 18 (Spare) is never met: no field or the house holds it, and no merge on any day makes it"),
        ["fixed stuff never placed"] = (f => { f.Days[2]!["fixedStuffIds"]!.AsArray().Clear(); f.House["fixedStuffIds"]!.AsArray().Clear(); }, "fields.json",
            "fixed stuff 1 (Bench) stands in no field and not in the house"),
        ["ringing stuff without a sound"] = (f => f.StuffAt(0).Remove("sound"), "stuff.json",
            "stuff 0 (Float) rings but has no 'sound': the sound designer needs its pitch, timbre and rhythm"),
        ["pitch that is no note"] = (f => f.StuffAt(0)["sound"]!["pitch"] = "H5", "stuff.json",
            "stuff 0 (Float): pitch 'H5' is not a note such as C5, F#3 or Bb4 (octaves 0 to 8)"),
        ["two stuff that sound alike"] = (f => f.StuffAt(3)["sound"]!["pitch"] = "Bb4", "stuff.json",
            "stuff 3 (Conch) and stuff 2 (Bottle) are both breath at Bb4: they cannot be told apart by ear"),
        ["dissonant day chord"] = (f => f.StuffAt(6)["sound"]!["pitch"] = "F#5", "stuff.json",
            "the correct sounds of day index 2 do not sound well together: 1 (Bell, C5) and 6 (Whistle, F#5) are a tritone apart"),
        ["decoy in tune with the day"] = (f => f.StuffAt(2)["sound"]!["pitch"] = "E4", "fields.json",
            "day index 0: stuff 2 (Bottle, E4) rings but is not a correct sound, yet it clashes with only 0 of the correct sounds " +
            "(0 (Float, E5)): a ringing decoy must clash with at least 1"),
        ["decoy that makes a triad with two of three answers"] = (f => { f.StuffAt(2)["sound"]!["pitch"] = "D6"; f.Days[3]!["stuffIds"]!.AsArray().Add(2); }, "fields.json",
            "day index 3: stuff 2 (Bottle, D6) rings but is not a correct sound, yet it clashes with only 1 of the correct sounds " +
            "(8 (Drum, F3), 11 (Chime, A4), 17 (Music Box, C6)): a ringing decoy must clash with at least 2"),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so a case gets
    /// its own folder and its own good fixture, and one break cannot leak into the next.
    /// </summary>
    private readonly ContentSandbox m_sandbox = new();
    private readonly MasterDataFixture m_fixture = MasterDataFixture.CreateGood();

    /// <summary>
    /// Only the keys go to xUnit, which keeps the delegates out of the theory data and makes the
    /// fault's name the label of the test case.
    /// </summary>
    public static TheoryData<string> FaultNames => [.. s_cases.Keys];

    public void Dispose() => m_sandbox.Dispose();

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void EachFaultFailsTheBuildNamingTheFileAndTheFault(string name)
    {
        (Action<MasterDataFixture> breakData, string file, string fault) = s_cases[name];
        // The break changes the JSON nodes in memory, so it has to come before the fixture is
        // written.
        breakData(m_fixture);
        m_fixture.WriteTo(m_sandbox.ContentDirectory);

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        // Looks for one whole error line, not a part of one. Other lines may stand beside it,
        // because a single break can cause several faults and the build adds a closing line of its
        // own.
        Assert.Contains($"{DataPath(file)}: {fault}", build.ErrorLines);
        // One fault is enough to stop the package from being written.
        Assert.False(File.Exists(m_sandbox.PackagePath()));
    }

    [Fact]
    public void AMissingSourceFileIsNamed()
    {
        m_fixture.WriteTo(m_sandbox.ContentDirectory);
        // Deleted after the write, since the fixture would otherwise put the file back.
        File.Delete(Path.Combine(m_sandbox.ContentDirectory, "data", "fixedstuff.json"));

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        Assert.Equal($"{DataPath("fixedstuff.json")}: missing: the master data needs this file", build.ErrorLines[0]);
    }

    [Fact]
    public void BrokenJsonIsReportedWithItsPosition()
    {
        m_fixture.WriteTo(m_sandbox.ContentDirectory);
        // Replaces one good file after the write. Counting from 1, the opening bracket is
        // character 10 and the stray closing brace character 11, which gives the column expected
        // below.
        File.WriteAllText(Path.Combine(m_sandbox.ContentDirectory, "data", "fields.json"), "{\"days\": [}");

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        // Only the start is compared; the wording after the position is left open.
        Assert.StartsWith($"{DataPath("fields.json")}: invalid JSON at line 1, column 11: ", build.ErrorLines[0]);
    }

    [Fact]
    public void OneFaultIsReportedOnceAndNothingElseIsBlamed()
    {
        // The same break as the case "ingredient missing from the field", repeated here to check
        // the complete output.
        m_fixture.FieldStuff(1).RemoveAt(1);
        m_fixture.WriteTo(m_sandbox.ContentDirectory);

        ToolRun build = m_sandbox.Build();

        // Compares the whole list in order, so a repeated fault, a follow-on fault or a different
        // count in the closing line fails the test.
        Assert.Equal(
            [
                $"{DataPath("fields.json")}: day index 1 cannot be solved with what its field holds: stuff 3 (Conch) can never be held there",
                $"{m_sandbox.PackagePath()}: not written, the content has 1 fault(s)",
            ],
            build.ErrorLines);
    }

    /// <summary>
    /// The expected lines use forward slashes on every platform, so the backslashes of a Windows
    /// sandbox path are replaced.
    /// </summary>
    private string DataPath(string file) => $"{m_sandbox.ContentDirectory.Replace('\\', '/')}/data/{file}";

    /// <summary>
    /// Exchanges two entries without touching their ids: after swapping 10 and 12, position 10
    /// holds id 12. A JsonNode can have only one parent, and assigning one that still belongs to
    /// the list would throw, so both sides are cloned first.
    /// </summary>
    private static void Swap(JsonArray list, int first, int second)
    {
        JsonNode a = list[first]!.DeepClone();
        list[first] = list[second]!.DeepClone();
        list[second] = a;
    }

    /// <summary>
    /// Turns a ringing entry into a silent one by clearing the flag and dropping the sound
    /// description with it, so that the two members agree.
    /// </summary>
    private static void Silence(JsonObject stuff)
    {
        stuff["IsSound"] = false;
        stuff.Remove("sound");
    }

    private static void Rename(JsonObject stuff, string from, string to)
    {
        JsonNode? value = stuff[from];
        // Removal detaches the value from its parent, and only then can it be attached under the
        // new name; the other order would throw. The value itself is kept, so the name is all that
        // changes.
        stuff.Remove(from);
        stuff[to] = value;
    }
}
