using Vellmora.Game.Sound.Cues;
using Vellmora.Game.Tests.Sound.Cues;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// The caption lines while the sea plays a chord: every sound heard together is named, each line leaving with its
/// own sound.
/// </summary>
public sealed class CaptionChordTests
{
    private const int ChordDay = 3;
    private const int ListeningFrames = 1300;

    [Fact]
    public void During_the_last_days_chord_the_captions_name_all_three_sounds_and_each_leaves_with_its_sound()
    {
        using var game = new PlayedGame(ChordDay);
        SoundCueSetting.OverrideForRun(game.Game.Runtime, true);
        Assert.True(game.RunUntil(() => game.TitleMenuReadsKeys, 600));
        game.Press(Engine.Input.Key.Space);
        game.Step();
        game.ReadDialog();
        game.WaitToWalk();

        var board = game.Game.Runtime.FindFirst<SoundCueBoard>()!;
        var chords = new List<HashSet<string>>();
        var mismatches = new List<string>();
        for (var frame = 0; frame < ListeningFrames; frame++)
        {
            game.Step();
            var named = board.Captions.Where(line => line.IsShowing).Select(line => line.CaptionKey!).ToHashSet();
            var ripples = DrawnCue.On(game.Game.Runtime).Count(cue => cue.Ripples);

            // A caption is on the screen exactly while its sound's ripple is.
            if (named.Count != ripples)
            {
                mismatches.Add($"frame {frame}: {ripples} ripples, captions [{string.Join(", ", named)}]");
            }

            if (ripples == 3)
            {
                chords.Add(named);
            }
        }

        Assert.Empty(mismatches);
        Assert.Equal(ChordDay, Prefs.WhichDayPassed);
        Assert.NotEmpty(chords);
        Assert.All(chords, named => Assert.Equal(3, named.Count));
        Assert.Empty(game.Faults);
    }
}
