using Vellmora.Game.Sound;

namespace Vellmora.Game.Tests.World.Puzzle;

/// <summary>
/// The lighthouse performance frame by frame, from the moment the screen becomes active. Each step is
/// expected on the first frame past its time, to within a frame for the rounding of summed frame times.
/// </summary>
public sealed class PerformanceTimingTests
{
    [Fact]
    public void One_correct_sound_sounds_once_from_the_sea_falls_at_once_rings_once_and_passes()
    {
        using var rig = new PuzzleRig(day: 1);
        rig.Overlay.memoryId = [3];
        var start = rig.EnterLighthouse();

        Assert.True(rig.RunUntil(() => rig.Events.Any(e => e.Name == "ResultBanner:clear")));

        AssertTimeline(rig, start,
            (182, ["sound:stuff_3_far", "Sea:seaSoundNormal"]),
            (181, ["LighthouseStuff_0:fall"]),
            (121, ["sound:stuff_3_horn", "LighthouseStuff_0:ling"]),
            (210, ["ResultBanner:clear", "sound:" + SoundManager.ClipNameOf(SoundManager.SELabel.StageClear)]));
        Assert.Equal(["stuff_3_far", "stuff_3_horn", SoundManager.ClipNameOf(SoundManager.SELabel.StageClear)], rig.Sounds);
        Assert.DoesNotContain(rig.Events, e => e.Name == "Sea:seaSoundHarmony");
    }

    [Fact]
    public void Three_sounds_play_one_by_one_then_together_from_the_sea_and_from_the_tower_before_the_verdict()
    {
        using var rig = new PuzzleRig(day: 3);
        rig.Overlay.memoryId = [8, 11, 2];
        var start = rig.EnterLighthouse();

        Assert.True(rig.RunUntil(() => rig.Dialog.IsOpen, maxFrames: 2400));

        var towerChord = AssertTimeline(rig, start,
            (182, ["sound:stuff_8_far", "Sea:seaSoundNormal"]),
            (120, ["sound:stuff_11_far", "Sea:seaSoundNormal"]),
            (120, ["sound:stuff_17_far", "Sea:seaSoundNormal"]),
            (120, ["sound:stuff_8_far", "sound:stuff_11_far", "sound:stuff_17_far", "Sea:seaSoundHarmony"]),
            (181, ["LighthouseStuff_0:fall"]),
            (12, ["LighthouseStuff_1:fall"]),
            (12, ["LighthouseStuff_2:fall"]),
            (121, ["sound:stuff_8_horn", "LighthouseStuff_0:ling"]),
            (120, ["sound:stuff_11_horn", "LighthouseStuff_1:ling"]),
            (120, ["sound:stuff_2_horn", "LighthouseStuff_2:ling"]),
            (120, ["sound:stuff_8_horn", "sound:stuff_11_horn", "sound:stuff_2_horn", "LighthouseStuff_0:ling", "LighthouseStuff_1:ling", "LighthouseStuff_2:ling"]));

        // A miss: "Incorrect" on the frame after the verdict, 3.5 s after the tower's chord.
        Assert.Equal(12, rig.Sounds.Count());
        var verdict = rig.Dialog.Last!;
        Assert.Equal("Incorrect", verdict.Labels.Single());
        Assert.InRange(verdict.Frame - towerChord, 210, 212);
    }

    /// <summary>Each group of events happens on one frame, that many frames after the previous group; the last group's frame.</summary>
    private static long AssertTimeline(PuzzleRig rig, long start, params (int After, string[] Names)[] groups)
    {
        var previous = start;
        foreach (var (after, names) in groups)
        {
            var frame = rig.Events.First(e => e.Frame > previous && e.Name == names[0]).Frame;
            Assert.True(Math.Abs(frame - previous - after) <= 1, $"{names[0]} came {frame - previous} frames after the step before it, not {after}");
            foreach (var name in names)
            {
                Assert.Equal(names.Count(n => n == name), rig.Events.Count(e => e.Frame == frame && e.Name == name));
            }

            previous = frame;
        }

        return previous;
    }
}
