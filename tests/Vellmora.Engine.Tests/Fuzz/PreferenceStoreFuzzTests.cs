/*
 * Saves one good preference file, then repeatedly puts damaged bytes in its place and reads the
 * day back through a new PreferenceStore. The copy beside it is either sound, and then the day
 * must be 3, or damaged too, and then the default -1 is also accepted. A wrong day is never
 * accepted.
 */
using CsCheck;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Storage;
using Vellmora.Tests.Shared;

namespace Vellmora.Engine.Tests.Fuzz;

/// <summary>Damaged preference files, at random: the stored day is never lost while its copy is sound, and never changed.</summary>
public sealed class PreferenceStoreFuzzTests : IDisposable
{
    private const string Seed = "00000000sSMXWc";
    /// <summary>
    /// A fresh name for each test instance keeps runs side by side out of each other's files.
    /// </summary>
    private readonly string m_directory = Path.Combine(Path.GetTempPath(), "vellmora-prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_directory))
        {
            Directory.Delete(m_directory, recursive: true);
        }
    }

    [Fact]
    public void Any_damage_to_the_file_keeps_the_day_from_the_copy_and_any_damage_to_both_gives_the_day_or_nothing()
    {
        var file = Path.Combine(m_directory, PreferenceStore.FileName);
        var store = new PreferenceStore(file, new EngineLog());
        store.SetInt("WhichDayPassed", 3);
        store.SetString("SelectedLocale", "ja");
        store.SetFloat("volume", 0.5f);
        store.Save();
        var image = File.ReadAllBytes(file);

        Gen.Select(FuzzDamage.Of(image), FuzzDamage.Of(image), Gen.Bool).Sample(
            damage =>
            {
                var (damagedFile, damagedCopy, copyToo) = damage;
                // Files from the sample before must go, or a sound one left there could supply the
                // day and hide a loss.
                foreach (var leftover in Directory.EnumerateFileSystemEntries(m_directory))
                {
                    File.Delete(leftover);
                }

                File.WriteAllBytes(file, damagedFile);
                File.WriteAllBytes(file + PreferenceStore.BackupSuffix, copyToo ? damagedCopy : image);

                // -1 is the default handed in, so it stands for "no day stored".
                var day = new PreferenceStore(file, new EngineLog()).GetInt("WhichDayPassed", -1);

                if (copyToo)
                {
                    Assert.True(day is 3 or -1, $"the day read as {day}");
                }
                else
                {
                    Assert.Equal(3, day);
                }
            },
            seed: Seed,
            iter: 400,
            threads: 1);
    }
}
