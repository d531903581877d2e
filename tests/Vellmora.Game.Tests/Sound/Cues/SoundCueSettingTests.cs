/*
 * Checks how three sources decide whether sound cues are shown: an override for the run, then the
 * saved preference, then off. Each test case gets its own GameHost with an empty data directory,
 * so no saved choice carries over from another case.
 */
using Vellmora.Engine.Storage;
using Vellmora.Game.Sound.Cues;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Sound.Cues;

/// <summary>The "Sound cues" setting: off by default, saved when chosen, overridden for one run without being saved.</summary>
public sealed class SoundCueSettingTests : IDisposable
{
    private readonly GameHost m_game = new();

    public void Dispose() => m_game.Dispose();

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(1, null, true)]
    [InlineData(0, null, false)]
    [InlineData(0, true, true)]
    [InlineData(1, false, false)]
    [InlineData(null, true, true)]
    public void The_override_wins_over_the_saved_choice_which_wins_over_off(int? saved, bool? forRun, bool shown)
    {
        var runtime = m_game.Runtime;
        if (saved is { } value)
        {
            runtime.Preferences.SetInt(SoundCueSetting.PreferenceKey, value);
        }

        SoundCueSetting.OverrideForRun(runtime, forRun);

        Assert.Equal(shown, SoundCueSetting.IsOn(runtime));
        // Shows that the override is never stored: with 0 saved and an override of true, cues are
        // on while the preference still reads 0.
        Assert.Equal(saved, runtime.Preferences.HasKey(SoundCueSetting.PreferenceKey) ? runtime.Preferences.GetInt(SoundCueSetting.PreferenceKey) : null);
    }

    [Fact]
    public void A_choice_is_saved_at_once_and_ends_the_runs_override()
    {
        var runtime = m_game.Runtime;
        SoundCueSetting.OverrideForRun(runtime, false);

        SoundCueSetting.Choose(runtime, true);

        Assert.True(SoundCueSetting.IsOn(runtime));
        // A second store on the same path reads the disk, so this passes only if Choose itself
        // wrote the file.
        var reread = new PreferenceStore(runtime.Preferences.FilePath, runtime.Log);
        Assert.Equal(1, reread.GetInt(SoundCueSetting.PreferenceKey));
    }
}
