/*
 * Plays all the correct horns of one day together and measures the peak of the mixed output, which
 * must lie between -15 and -1 dBFS. The mixer runs on game time into a PeakMeterSink, so stepping
 * frames produces the samples without a sound device.
 */
using Vellmora.Engine.Audio;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.SceneBuilds;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

/// <summary>The lighthouse's loudest moment: every correct horn of a day at once, from the built package at the default volumes.</summary>
public sealed class HornChordTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_days_correct_horns_sounding_together_stay_under_minus_one_dBFS(int dayIndex)
    {
        using var game = new GameHost();
        var speakers = new PeakMeterSink();
        game.Runtime.UseAssets(BuiltPackage.Shared);
        game.Runtime.Systems.Add(AudioSystem.OnGameTime(speakers));
        game.Boot();
        var horns = SalvikMasterDataController.correctSoundData[dayIndex].soundIdList.Select(id => $"stuff_{id}_horn").ToArray();

        // ToList starts each horn once, here; a lazy query would play them again at every
        // enumeration below.
        var playing = horns.Select(horn => SoundManager.PlaySE(horn, MixerLabel.EventSE, false)!.Get<SESource>()!.audioSource!).ToList();
        // Keeping starts before the first step, so the attack of the horns is measured too.
        speakers.KeepFromNow();
        // The cap of 1200 frames, 20 s, stops a horn that never ends from hanging the test; the
        // check after the loop then fails.
        for (var frame = 0; frame < 60 * 20 && playing.Any(source => source.IsPlaying); frame++)
        {
            game.Host.Step();
        }

        var chord = speakers.StopKeeping();
        Assert.All(playing, source => Assert.False(source.IsPlaying));
        var peak = Decibels.FromGain(chord.Max(MathF.Abs));
        Assert.True(peak < -1f, $"{string.Join(" + ", horns)} reach {peak:0.00} dBFS");
        Assert.True(peak > -15f, $"{string.Join(" + ", horns)} reach only {peak:0.00} dBFS: the tower is barely heard");
    }
}
