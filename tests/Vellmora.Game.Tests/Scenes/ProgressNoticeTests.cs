/*
 * Boots the game over a preference file with one flipped bit, then checks the day that survives
 * and the notice the player sees. The damage goes in through GameHost's prepareDataDirectory hook,
 * which runs before the runtime is created, so the game's first read already meets the broken
 * file. The two cases differ in whether the store's backup copy is damaged as well.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Storage;
using Vellmora.Engine.Ui;
using Vellmora.Game.Scenes.Ui;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.SceneBuilds;

/// <summary>The real game started over saved progress whose file was damaged.</summary>
public sealed class ProgressNoticeTests
{
    private static void SaveDayThenDamage(string directory, int day, bool damageCopyToo)
    {
        var path = Path.Combine(directory, PreferenceStore.FileName);
        var store = new PreferenceStore(path, new EngineLog());
        store.SetInt(Prefs.WhichDayPassedKey, day);
        store.Save();
        var image = File.ReadAllBytes(path);
        // Flipping one bit of the middle byte leaves the file's length unchanged, so only its
        // content gives the damage away.
        image[image.Length / 2] ^= 0x01;
        File.WriteAllBytes(path, image);
        if (damageCopyToo)
        {
            File.WriteAllBytes(path + PreferenceStore.BackupSuffix, image);
        }
    }

    [Theory]
    [InlineData(false, 2, PreferenceStore.RestoredNotice, "restored from its backup copy")]
    [InlineData(true, 0, PreferenceStore.LostNotice, "could not be restored")]
    public void A_damaged_save_keeps_the_day_it_can_and_the_player_reads_what_happened(bool damageCopyToo, int dayAfter, string notice, string shown)
    {
        using var game = new GameHost(prepareDataDirectory: d => SaveDayThenDamage(d, 2, damageCopyToo));
        game.Runtime.UseAssets(BuiltPackage.Shared);
        game.Boot();

        Assert.Equal(dayAfter, Prefs.WhichDayPassed);
        var strip = game.Runtime.FindFirst<ProgressNotice>()!;
        Assert.Equal(notice, strip.Showing);
        Assert.True(strip.t_panel!.ActiveInHierarchy);
        Assert.Contains(shown, strip.t_text!.SceneObject.Get<TextLabel>()!.Text, StringComparison.Ordinal);

        // Frames are 1/60 s; the two extra ones cover the fraction the cast drops.
        game.Host.RunFrames((int)(ProgressNotice.ShowSeconds * 60) + 2);
        Assert.Null(strip.Showing);
        Assert.False(strip.t_panel.ActiveInHierarchy);
    }
}
