/*
 * Checks the animation stage on the repository's real animators and on copies broken one way at a
 * time. Each entry of s_cases pairs an edit of the fixture's JSON with the file and the exact
 * fault the edit must give. The theory receives an entry's key, looks the entry up, applies the
 * edit and runs the stage in the sandbox. Many edits reach states, events or transitions by their
 * position in the real sources, so reordering those sources can break cases here.
 */
using System.Text.Json.Nodes;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;

namespace Vellmora.Content.Tests.Animations;

public sealed class AnimationStageTests : IDisposable
{
    // Each case breaks the real data in one way; the stage must name the file and this fault.
    private static readonly Dictionary<string, (Action<AnimationFixture> Break, string File, string Fault)> s_cases = new()
    {
        ["missing sprite"] = (f => f.State("player", "walk_l")["clip"]!["sprites"]![2]!["sprite"] = "Sprite/Player/walk_x_2", "player",
            "state 'walk_l': sprites[2]: sprite 'Sprite/Player/walk_x_2' is neither art/Sprite/Player/walk_x_2.svg nor assets/Sprite/Player/walk_x_2.png"),
        ["sprite path leaving the tree"] = (f => f.State("result_banner", "on")["clip"]!["sprites"]![0]!["sprite"] = "../../etc/passwd", "result_banner",
            "state 'on': sprites[0]: '../../etc/passwd' is not a resource path (names of letters, digits, '_' and '-' joined by '/', no extension)"),
        ["event after the clip's end"] = (f => f.State("player", "walk_b")["clip"]!["events"]![1]!["time"] = 0.75, "player",
            "state 'walk_b': events[1] (PlayFootStepSE): time 0.75 s is outside the clip (0 to 0.5 s)"),
        ["key before the clip's start"] = (f => f.State("lighthouse_stuff", "ling")["clip"]!["curves"]![1]!["keys"]![0]!["time"] = -0.1, "lighthouse_stuff",
            "state 'ling': curves[1] (positionY): keys[0]: time -0.1 s is outside the clip (0 to 0.8 s)"),
        ["transition to no state"] = (f => f.Transitions("player")[5]!["to"] = "idle_l", "player",
            "transitions[5] (walk_l -> idle_l): to 'idle_l' is not a state"),
        ["transition from no state"] = (f => f.Transitions("lighthouse_stuff")[3]!["from"] = "appearing", "lighthouse_stuff",
            "transitions[3] (appearing -> float): from 'appearing' is not a state (nor 'any')"),
        ["undeclared trigger"] = (f => f.Transitions("lighthouse_stuff")[0]!["triggers"] = new JsonArray("appears"), "lighthouse_stuff",
            "transitions[0] (any -> appear): trigger 'appears' is not declared in parameters.triggers"),
        ["transition waiting for nothing"] = (f => f.Transitions("result_banner")[2]!.AsObject().Remove("triggers"), "result_banner",
            "transitions[2] (any -> off): waits for nothing, so it would be taken on every frame"),
        ["state given twice"] = (f => f.State("player", "idle_b")["name"] = "idle_t", "player", "state 'idle_t' is given twice"),
        ["required state missing"] = (f => f.State("player", "idle")["name"] = "idle_l", "player", "state 'idle' is missing: the game plays it"),
        ["required trigger missing"] = (f => f.Animators["result_banner"]["parameters"]!["triggers"]!.AsArray().RemoveAt(4), "result_banner",
            "trigger 'thanks' is missing: the game sets it"),
        ["footstep event missing"] = (f => f.State("player", "walk_t")["clip"]!["events"]!.AsArray().Clear(), "player",
            "state 'walk_t' has no event 'PlayFootStepSE': the game relies on it"),
        ["game-clear event misspelt"] = (f => f.State("result_banner", "gameClear")["clip"]!["events"]![1]!["method"] = "OnGameClearAnimationComplete", "result_banner",
            "state 'gameClear' has no event 'OnGameClearAnimationComplete1': the game relies on it"),
        ["negative speed"] = (f => f.State("player", "walk_l")["speed"] = -1, "player", "state 'walk_l': speed -1 is negative"),
        ["misspelt member"] = (f => f.State("player", "idle")["clip"]!["loops"] = true, "player",
            "not animation data at $.states[2].clip.loops: The JSON property 'loops' could not be mapped to any .NET member contained in type 'AnimationClipSource'."),
        ["game animator missing"] = (f => f.Animators.Remove("result_banner"), "result_banner",
            "missing: the game's 'result_banner' animator is made from this file"),
    };

    /// <summary>
    /// xUnit creates the class anew for each test case, so every edit starts from fresh copies and
    /// none leaks into the next case.
    /// </summary>
    private readonly AnimationFixture m_fixture = new();

    /// <summary>
    /// Passes only the keys, because a string can be serialised by the test runner while the
    /// delegate in an entry cannot; each case then shows under its own name.
    /// </summary>
    public static TheoryData<string> Cases => [.. s_cases.Keys];

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void TheRepositorysAnimationsPassAndArePackedOnePerAnimator()
    {
        // The parent of the sources' directory is the content root, as long as the stage's
        // SourceDirectory is a single folder name. This run reads the real tree rather than the
        // sandbox, so the real pictures must exist too.
        var context = new ContentBuildContext(new ContentTree(Path.GetDirectoryName(AnimationFixture.RealSources)!));

        new AnimationStage().Run(context);

        Assert.Empty(context.Errors);
        // The list is exact and ordered, so adding, renaming or dropping a packed animator means
        // changing it here.
        Assert.Equal(
            ["assets/Animations/lighthouse_stuff.json", "assets/Animations/player.json", "assets/Animations/result_banner.json", "assets/Animations/sea.json"],
            context.SortedEntries().Select(entry => entry.Name));
    }

    /// <summary>
    /// Serves as the control for the broken cases: if the unedited copies already gave a fault, a
    /// case could not be put down to its own edit.
    /// </summary>
    [Fact]
    public void TheUntouchedFixturePassesSoEachCaseBreaksOneThing() => Assert.Empty(m_fixture.Run().Errors);

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFaultNamesItsFileAndWhatIsWrong(string name)
    {
        var (breakIt, file, fault) = s_cases[name];
        // The edit has to come before Run, which writes the trees to disk as they stand at that
        // moment.
        breakIt(m_fixture);

        var context = m_fixture.Run();

        // The file is matched by its ending because the sandbox path differs, while the fault must
        // match in full. Contains leaves room for further faults, since one edit may upset more
        // than one rule.
        Assert.Contains(context.Errors, error => error.File.EndsWith($"animations/{file}.json", StringComparison.Ordinal) && error.Fault == fault);
        // An animator with a fault must not reach the package entries, even though the stage ran
        // to its end.
        Assert.DoesNotContain(context.SortedEntries(), entry => entry.Name == $"assets/Animations/{file}.json");
    }

    [Fact]
    public void BrokenJsonIsReportedWithItsPlace()
    {
        var context = m_fixture.Run(new Dictionary<string, string> { ["player"] = "{ \"states\": [\n  { \"name\": \"idle\", }\n] }" });

        // Exactly one error shows that the unreadable file brings no follow-up faults and that the
        // other animators still pass.
        var error = Assert.Single(context.Errors);
        Assert.EndsWith("animations/player.json", error.File, StringComparison.Ordinal);
        Assert.StartsWith("invalid JSON at line 2", error.Fault, StringComparison.Ordinal);
    }
}
