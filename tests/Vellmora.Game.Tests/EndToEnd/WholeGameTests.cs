using System.Globalization;
using Vellmora.Engine.Input;
using Vellmora.Game.Flow;
using Vellmora.Game.World;
using Xunit.Abstractions;
using static Vellmora.Game.Sound.SoundManager;
using static Vellmora.Game.Tests.EndToEnd.PlayedGame;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// The game played from the built package with the keys alone: walking with the arrows along
/// <see cref="Routes"/>, Z, X and C at the stuff, Space through the dialogs, Shift to the tower.
/// The title is passed as a player does: Space on its first entry once the cover has faded. Set
/// VELLMORA_PLAY_SCRIPTS to a folder to keep the whole game's keys there as an input script
/// (whole-game.txt), which replays the run in the window (<c>vellmora --fixed-step --input-script FILE</c>)
/// with the frame of every page it read noted in comments; VELLMORA_PLAY_LANGUAGE plays it in another
/// language (pages type at that language's speed, so each language has its own script).
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    private const int PerformanceFrames = 3000;

    private readonly ITestOutputHelper m_output;
    private PlayedGame m_game = new();

    /// <summary>The music's level on the shore of the first day.</summary>
    private float m_shoreMusic;

    public WholeGameTests(ITestOutputHelper output) => m_output = output;

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void Four_days_and_the_ending_play_through_and_the_game_returns_to_the_title()
    {
        m_game.KeepScriptAs("whole-game");
        PlayThePerfectRun();

        var peak = m_game.Speakers;
        Assert.True(peak.PeakDecibels < -1f, $"the game sent {peak.PeakDecibels:0.00} dBFS at {peak.PeakFrame / 48000.0:0.00} s: that is too close to clipping");
    }

    [Fact]
    public void Holding_Space_while_waiting_plays_the_same_perfect_run_with_far_less_watching()
    {
        var (total, watching) = PlayThePerfectRun();
        m_game.Dispose();
        m_game = new PlayedGame { HurryWhileWaiting = true };
        var (hurriedTotal, hurriedWatching) = PlayThePerfectRun();

        m_output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Perfect run: {total / 60.0:0.0} s, {watching / 60.0:0.0} s of it watching; holding Space while waiting: {hurriedTotal / 60.0:0.0} s, {hurriedWatching / 60.0:0.0} s watching."));
        Assert.True(hurriedWatching < watching - (30 * 60), $"watching went from {watching} to {hurriedWatching} frames only");
    }

    [Fact]
    public void A_wrong_stuff_hears_Incorrect_and_keeps_its_slot_then_is_exchanged_and_put_back_through_the_questions()
    {
        HandOverFromTheTitle();
        m_game.ReadDialog();
        m_game.WaitToWalk();

        m_game.WalkAlong(Routes.ToEmptyBottle);
        m_game.Press(Key.Z);
        AssertRead(m_game.ReadDialog(), "object", "Stuff9_0", "Stuff9_1", "Tower");
        Assert.Equal(["stuff_9 rings", "hidden", "hidden"], m_game.Slots());

        m_game.WaitToWalk();
        m_game.WalkAlong(Routes.EmptyBottleToLighthouse);
        var entered = m_game.Frame;
        m_game.Press(Key.Z);
        AssertRead(m_game.ReadDialog(PerformanceFrames), "plain", "Incorrect_0", "Incorrect_1");
        AssertHeardInOrder(entered, Clip(SELabel.Area), "stuff_0_far", "stuff_9_horn");
        Assert.DoesNotContain(Clip(SELabel.StageClear), m_game.HeardSince(entered));

        // Back on the shore at the foot of the tower, the same day, the bottle still held.
        m_game.WaitToWalk();
        Assert.Equal(0, Prefs.WhichDayPassed);
        Assert.InRange(m_game.PlayerPosition.Y, 44.5f, 46f);
        Assert.Equal(["stuff_9 rings", "hidden", "hidden"], m_game.Slots());

        m_game.WalkAlong(Routes.TowerToGlassFloat);
        m_game.Press(Key.Z);
        var exchange = m_game.Answer(true);
        Assert.Equal("Leave the Empty Bottle here and take the Glass Float?", exchange.Text);
        var taken = m_game.ReadDialog();
        AssertRead(taken, "object", "Stuff0_0", "Stuff0_1");
        Assert.Equal("Glass Float", taken[0].StuffName);
        Assert.Equal(["stuff_0 rings", "hidden", "hidden"], m_game.Slots());
        Assert.True(StuffShown(9), "the exchanged bottle lies in the field again");
        Assert.False(StuffShown(0));

        // Z where nothing lies offers to put the held stuff down; "no" is preselected and keeps it.
        m_game.WaitToWalk();
        var asked = m_game.Frame;
        m_game.Press(Key.Z);
        Assert.Equal("Put the Glass Float down here?", m_game.Answer(false).Text);
        AssertHeardInOrder(asked, "stuff_0", Clip(SELabel.Enter), Clip(SELabel.Cancel));
        Assert.Equal(["stuff_0 rings", "hidden", "hidden"], m_game.Slots());

        m_game.WaitToWalk();
        asked = m_game.Frame;
        m_game.Press(Key.Z);
        m_game.Answer(true);
        AssertHeardInOrder(asked, "stuff_0", Clip(SELabel.Cursor), Clip(SELabel.Enter), Clip(SELabel.Enter));
        m_game.WaitToWalk();
        Assert.Equal(["empty", "hidden", "hidden"], m_game.Slots());
        Assert.True(StuffShown(0), "the glass float lies in the field again");
        Assert.Empty(m_game.Faults);
    }

    /// <summary>The cover fades, the title menu takes keys, and Space on Start hands the shore over, which opens the day.</summary>
    /// <summary>The whole game as the first test plays it; the frames it took and those the player only watched.</summary>
    private (long Total, long Watching) PlayThePerfectRun()
    {
        var firstManager = m_game.Manager;
        var start = m_game.Frame;
        HandOverFromTheTitle();
        PlayTheFirstDay();
        PlayTheSecondDay();
        PlayTheThirdDay();
        PlayTheLastDay();
        WatchTheEndingAndGoBackToTheTitle(firstManager);
        Assert.Empty(m_game.Faults);
        return (m_game.Frame - start, m_game.WatchingFrames);
    }

    private void HandOverFromTheTitle()
    {
        Assert.True(m_game.RunUntil(() => m_game.TitleMenuReadsKeys, 600), $"The title menu does not read keys by frame {m_game.Frame}.");
        Assert.False(m_game.Explore.isActivated);
        Assert.Null(m_game.Dialogs.OpenBox);
        m_game.Press(Key.Space);

        // The title's own confirmation sound belongs to the title, not to the day that follows.
        m_game.Step();
    }


    private void PlayTheFirstDay()
    {
        var opened = m_game.Frame;
        AssertRead(m_game.ReadDialog(), "plain", "Day1_0", "Day1_1", "Day1_2");
        Assert.Equal("stuff_0_far", m_game.HeardSince(opened)[0]);
        Assert.Equal(["empty", "hidden", "hidden"], m_game.Slots());

        // The view turns to the tower and back before the player may walk.
        m_game.WaitToWalk();
        m_shoreMusic = m_game.MusicDecibels;
        m_game.WalkAlong(Routes.ToGlassFloat);
        var took = m_game.Frame;
        m_game.Press(Key.Z);
        var description = m_game.ReadDialog();
        AssertRead(description, "object", "Stuff0_0", "Stuff0_1", "Tower");
        var name = m_game.Game.Runtime.Localization.GetString(Vellmora.Game.Scenes.DialogCanvasBuilder.StuffNameTable, "StuffName0");
        Assert.Equal((name, "Sprite/Stuff/stuff_0"), (description[0].StuffName, description[0].Picture));
        Assert.All(description.Skip(1), page => Assert.Null(page.Picture));

        // Even the tallest box, the object's, leaves the player in sight above it.
        Assert.True(description[0].BoxTop > description[0].PlayerFeet, $"the box's top at {description[0].BoxTop} covers the player's feet at {description[0].PlayerFeet}");
        AssertHeardInOrder(took, Clip(SELabel.Take), "stuff_0", Clip(SELabel.Character), Clip(SELabel.Enter));
        Assert.Equal(["stuff_0 rings", "hidden", "hidden"], m_game.Slots());

        m_game.WaitToWalk();
        m_game.WalkAlong(Routes.GlassFloatToLighthouse);
        EnterAndPass(Key.Z, ["stuff_0_far"], ["stuff_0_horn"]);
    }

    private void PlayTheSecondDay()
    {
        var opened = m_game.Frame;
        AssertRead(m_game.ReadDialog(), "plain", "Day2_0", "Day2_1");
        Assert.Equal("stuff_3_far", m_game.HeardSince(opened)[0]);
        Assert.Equal(["empty", "hidden", "hidden"], m_game.Slots());

        // The lighthouse raised the music; the shore has it as before.
        m_game.WaitToWalk();
        Assert.Equal(m_shoreMusic, m_game.MusicDecibels, 0.01f);
        TakeInto(Key.Z, Routes.ToConchShell, 2);
        Assert.Equal(["stuff_2", "hidden", "hidden"], m_game.Slots());
        MergeInto(Key.Z, Routes.ConchShellToSeaWater, "Put the Bottle of Sea Water together with the Conch Shell?", 3, "Singing Conch");
        Assert.Equal(["stuff_3 rings", "hidden", "hidden"], m_game.Slots());

        EnterAndPass(Key.LeftShift, ["stuff_3_far"], ["stuff_3_horn"]);
    }

    private void PlayTheThirdDay()
    {
        var opened = m_game.Frame;
        AssertRead(m_game.ReadDialog(), "plain", "Day3_0", "Day3_1");
        AssertHeardInOrder(opened, "stuff_1_far", "stuff_6_far");
        Assert.Equal(["empty", "empty", "hidden"], m_game.Slots());

        m_game.WaitToWalk();
        TakeInto(Key.X, Routes.ToBell, 5);
        TakeInto(Key.Z, Routes.BellToWhistle, 1);
        Assert.Equal(["stuff_1 rings", "stuff_5", "hidden"], m_game.Slots());
        MergeInto(Key.X, Routes.WhistleToClapper, "Put the Brass Clapper together with the Bell Without a Clapper?", 6, "Ship’s Bell");
        Assert.Equal(["stuff_1 rings", "stuff_6 rings", "hidden"], m_game.Slots());

        EnterAndPass(Key.RightShift, ["stuff_1_far", "stuff_6_far", "stuff_1_far", "stuff_6_far"], ["stuff_1_horn", "stuff_6_horn", "stuff_1_horn", "stuff_6_horn"]);
    }

    private void PlayTheLastDay()
    {
        AssertRead(m_game.ReadDialog(), "plain", "Day4_0", "Day4_1");
        Assert.Equal(["empty", "empty", "empty"], m_game.Slots());

        // The view turns to the open house first.
        m_game.WaitToWalk();
        TakeInto(Key.Z, Routes.ToFishingLine, 15);
        TakeInto(Key.X, Routes.FishingLineToLogDrum, 11);
        TakeInto(Key.C, Routes.LogDrumToKey, 20);
        MergeInto(Key.Z, Routes.KeyToCockleShells, "Put the Cockle Shells together with the Fishing Line?", 18, "Shells on a Line");
        MergeInto(Key.Z, Routes.CockleShellsToDriftwood, "Put the Driftwood Branch together with the Shells on a Line?", 8, "Shell Wind Chime");
        Assert.Equal(["stuff_8 rings", "stuff_11 rings", "stuff_20"], m_game.Slots());

        m_game.WalkAlong(Routes.DriftwoodToHouseDoor);
        var door = m_game.Frame;
        m_game.Press(Key.Z);
        m_game.WaitToWalk();
        Assert.Equal(Clip(SELabel.Area), m_game.HeardSince(door)[0]);
        Assert.InRange(m_game.PlayerPosition.X, 36f, 44f);

        MergeInto(Key.C, Routes.HouseInToMusicBox, "Put the Silent Music Box together with the Winding Key?", 17, "Playing Music Box");
        Assert.Equal(["stuff_8 rings", "stuff_11 rings", "stuff_17 rings"], m_game.Slots());
        m_game.WalkAlong(Routes.MusicBoxToDoorway);
        m_game.Press(Key.Z);
        m_game.WaitToWalk();
        Assert.InRange(m_game.PlayerPosition.X, -8f, 8f);

        var entered = m_game.Frame;
        m_game.Press(Key.LeftShift);
        Assert.True(m_game.RunUntil(() => m_game.Dialogs.OpenBox is DialogEnding, PerformanceFrames), "the ending never began");
        AssertHeardInOrder(
            entered,
            Clip(SELabel.Area), "stuff_8_far", "stuff_11_far", "stuff_17_far", "stuff_8_far", "stuff_11_far", "stuff_17_far",
            "stuff_8_horn", "stuff_11_horn", "stuff_17_horn", "stuff_8_horn", "stuff_11_horn", "stuff_17_horn");
        Assert.DoesNotContain(Clip(SELabel.StageClear), m_game.HeardSince(entered));
    }

    private void WatchTheEndingAndGoBackToTheTitle(SalvikGameManager firstManager)
    {
        var dark = m_game.ReadDialog();
        AssertRead(dark, "ending", "EndingDialog0", "EndingDialog1", "EndingDialog2");
        Assert.All(dark, page => Assert.Equal(0, page.Style));

        var animation = m_game.Frame;
        var closing = m_game.ReadDialog(PerformanceFrames);
        AssertRead(closing, "ending", "EndingDialog3", "EndingDialog4_0", "EndingDialog4_1", "EndingDialog5");
        Assert.All(closing, page => Assert.Equal(1, page.Style));
        Assert.Contains(Clip(SELabel.GameClear), m_game.HeardSince(animation));
        var thanks = m_game.Frame;

        var backToTitle = m_game.Game.Runtime.FindObject("LighthouseCanvas")!.FindChild("BackToTitle")!;
        Assert.True(m_game.RunUntil(() => backToTitle.ActiveInHierarchy, PerformanceFrames), "the way back to the title never showed");
        Assert.Contains("stuff_3_far", m_game.HeardSince(thanks));
        Assert.Equal(0, Prefs.WhichDayPassed);

        m_game.Press(Key.Space);
        Assert.True(m_game.RunUntil(() => m_game.Game.Runtime.FindFirst<SalvikGameManager>() is { IsInitialized: true } manager && manager != firstManager, 600), "the main scene was not loaded again");
        m_game.Frames(30);

        // The new scene waits for its title: nobody walks and no day opens.
        Assert.True(firstManager.IsDestroyed);
        Assert.False(m_game.Explore.isActivated);
        Assert.Null(m_game.Dialogs.OpenBox);
        Assert.Equal([0], m_game.Manager.overlayController!.correctId);

        // A second game starts as the first did, and its player walks.
        HandOverFromTheTitle();
        AssertRead(m_game.ReadDialog(), "plain", "Day1_0", "Day1_1", "Day1_2");
        Assert.Equal(["empty", "hidden", "hidden"], m_game.Slots());
        m_game.WaitToWalk();
        m_game.WalkAlong(Routes.ToGlassFloat);
    }

    /// <summary>
    /// Enters the lighthouse with <paramref name="key"/> (Z at its door, or Shift once visited), hears the sea
    /// and then the tower, reads the verdict "Correct" with the next day already stored, and is taken back to the shore.
    /// </summary>
    private void EnterAndPass(Key key, string[] sea, string[] tower)
    {
        var day = Prefs.WhichDayPassed;
        var entered = m_game.Frame;
        m_game.Press(key);
        Assert.True(m_game.RunUntil(() => m_game.Dialogs.OpenBox is not null, PerformanceFrames), "no verdict");
        Assert.Equal(day + 1, Prefs.WhichDayPassed);
        AssertRead(m_game.ReadDialog(), "plain", "Correct_0", "Correct_1");
        AssertHeardInOrder(entered, [Clip(SELabel.Area), .. sea, .. tower, Clip(SELabel.StageClear)]);
    }

    private void TakeInto(Key key, System.Numerics.Vector2[] route, int id)
    {
        m_game.WalkAlong(route);
        var took = m_game.Frame;
        m_game.Press(key);
        var description = m_game.ReadDialog();
        AssertRead(description, "object", PagesOf("Stuff" + id));
        Assert.Equal($"Sprite/Stuff/stuff_{id}", description[0].Picture);
        AssertHeardInOrder(took, Clip(SELabel.Take), $"stuff_{id}");
        m_game.WaitToWalk();
    }

    private void MergeInto(Key key, System.Numerics.Vector2[] route, string question, int merged, string name)
    {
        m_game.WalkAlong(route);
        m_game.Press(key);
        var asked = m_game.Answer(true);
        var description = m_game.ReadDialog();
        AssertRead(description, "object", PagesOf("Stuff" + merged));
        Assert.Equal($"Sprite/Stuff/stuff_{merged}", description[0].Picture);

        // The question's places are filled with the two names, and the merged stuff shows its own.
        if (PlaysInEnglish)
        {
            Assert.Equal((question, name), (asked.Text, description[0].StuffName));
        }

        m_game.WaitToWalk();
    }

    private bool PlaysInEnglish => m_game.Game.Runtime.Localization.SelectedLocale.Code == "en";

    private bool StuffShown(int id) =>
        m_game.Explore.fieldController!.SelectedField()!.m_StuffController!.m_stuff.Single(s => s.GetType() == typeof(Stuff) && s.stuffId == id).m_displayRoot!.ActiveInHierarchy;

    /// <summary>The page keys a label expands into: its numbered series.</summary>
    private string[] PagesOf(string label)
    {
        var keys = new List<string>();
        while (m_game.Game.Runtime.Localization.GetTable(Dialog.DialogTableName)!.Contains($"{label}_{keys.Count}"))
        {
            keys.Add($"{label}_{keys.Count}");
        }

        return [.. keys];
    }

    /// <summary>The pages were shown in that box with the English texts of those keys, in order, and not under the fader's cover.</summary>
    private void AssertRead(List<ShownPage> pages, string box, params string[] keys)
    {
        var localization = m_game.Game.Runtime.Localization;
        Assert.Equal(keys.Select(key => (box, localization.GetString(Dialog.DialogTableName, key))), pages.Select(page => (page.Box, page.Text)));
        Assert.All(pages, page => Assert.False(page.UnderCover, $"\"{page.Text}\" was shown under the black cover of the fader"));
    }

    /// <summary>These clips were heard from that frame on, in this order (others may come between).</summary>
    private void AssertHeardInOrder(long fromFrame, params string[] clips)
    {
        var heard = m_game.HeardSince(fromFrame);
        var at = 0;
        foreach (var clip in heard)
        {
            if (at < clips.Length && clip == clips[at])
            {
                at++;
            }
        }

        Assert.True(at == clips.Length, $"Heard [{string.Join(", ", heard)}], missing {clips[at..].FirstOrDefault()} of [{string.Join(", ", clips)}].");
    }
}
