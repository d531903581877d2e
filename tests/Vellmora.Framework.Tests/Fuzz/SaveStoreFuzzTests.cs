/*
 * Saves two values, then repeatedly overwrites the main save file with damaged forms of its own
 * bytes and restarts the world to force a fresh load. The test writes only to the main file, so
 * the values have to come from elsewhere when it is unreadable.
 */
using CsCheck;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Tests.Core.App;
using Vellmora.Tests.Shared;

namespace Vellmora.Framework.Tests.Fuzz;

/// <summary>Randomly damaged save files: with its backup copy sound, the store always comes back whole.</summary>
public sealed class SaveStoreFuzzTests : IDisposable
{
    private const string Seed = "00000000pG0zkb";

    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Any_damage_to_the_save_file_loads_the_values_from_the_backup_copy()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 3);
        XPlayerPrefs.SetString("name", "salvik");
        XPlayerPrefs.Save();
        var path = m_world.PathOf(XPlayerPrefs.SaveFileName);
        var good = File.ReadAllBytes(path);

        FuzzDamage.Of(good).Sample(
            damaged =>
            {
                File.WriteAllBytes(path, damaged);
                m_world.Restart();

                // The fallbacks -1 and "none" differ from the saved values, so a store that came
                // back empty fails here.
                Assert.Equal(3, XPlayerPrefs.GetInt("APPSTART_TIMES", -1));
                Assert.Equal("salvik", XPlayerPrefs.GetString("name", "none"));
            },
            seed: Seed,
            iter: 300,
            threads: 1);
    }
}
