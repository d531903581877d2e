/*
 * A save goes to two places, the save file and the backup in the preferences file. The tests
 * delete these files or block their path, then see from the disk, the success message and
 * IsChanged what Save did. A skipped save leaves deleted files missing, which is how the absence
 * of a write becomes visible.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Core.Prefs;

/// <summary>When a save writes, when it does not, and what a failed or interrupted save leaves behind.</summary>
public sealed class SaveWriteTests : IDisposable
{
    private const string Saved = "XPlayerPref Data saved.";

    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private string SavePath => m_world.PathOf("xplayerprefs.sav");

    private string PreferencesPath => m_world.PathOf("preferences.json");

    /// <summary>
    /// Counted afresh from the log at each access, so a test can compare before and after a call.
    /// </summary>
    private int SavedMessages => m_world.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message == Saved);

    [Fact]
    public void A_save_without_changes_writes_nothing_and_reports_nothing()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);
        XPlayerPrefs.Save();
        Assert.Equal(1, SavedMessages);
        File.Delete(SavePath);
        File.Delete(PreferencesPath);

        XPlayerPrefs.Save();

        Assert.False(File.Exists(SavePath));
        Assert.False(File.Exists(PreferencesPath));
        Assert.Equal(1, SavedMessages);
    }

    /// <summary>
    /// Setting a value marks the store as changed even if it is equal, so Save runs and reports. It
    /// then finds the content the same as last time and leaves the disk alone, so the message does
    /// not prove that a file was written.
    /// </summary>
    [Fact]
    public void Setting_the_value_already_saved_reports_a_save_but_writes_nothing()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);
        XPlayerPrefs.Save();
        File.Delete(SavePath);

        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);
        XPlayerPrefs.Save();

        Assert.False(File.Exists(SavePath));
        Assert.Equal(2, SavedMessages);
        Assert.False(XPlayerPrefs.Model.IsChanged);
    }

    /// <summary>
    /// A load doesn't count as a previous save, so the content can't be skipped as already written.
    /// A store loaded from the backup relies on this to restore its file.
    /// </summary>
    [Fact]
    public void The_first_save_after_a_load_writes_even_when_nothing_changed()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);
        XPlayerPrefs.Save();
        m_world.Restart();
        // Loads the store while the file still exists. Deleting first would make it start empty,
        // as a missing file does.
        XPlayerPrefs.Init();
        File.Delete(SavePath);

        XPlayerPrefs.Save();

        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_next_save_writes_the_same_data()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 2);
        // A directory at the save path makes the write fail. The store was loaded by SetInt above,
        // so this affects only the save.
        Directory.CreateDirectory(SavePath);

        XPlayerPrefs.Save();

        // The line names the save file itself, not a temporary file beside it.
        Assert.Contains(m_world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot write " + SavePath + ":", StringComparison.Ordinal));
        Assert.Equal(0, SavedMessages);
        // The change mark must outlive the failure, or the next Save would take the store for
        // unchanged and skip it.
        Assert.True(XPlayerPrefs.Model.IsChanged);

        Directory.Delete(SavePath);
        XPlayerPrefs.Save();

        Assert.Equal(1, SavedMessages);
        // With the backup gone, the 2 read after the restart can only come from the file.
        m_world.Runtime.Preferences.DeleteKey(SaveImages.BackupKey);
        m_world.Runtime.Preferences.Save();
        m_world.Restart();
        Assert.Equal(2, XPlayerPrefs.GetInt("APPSTART_TIMES"));
    }

    [Fact]
    public void A_crash_between_the_two_writes_of_a_save_loses_nothing()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);
        XPlayerPrefs.Save();

        XPlayerPrefs.SetInt("APPSTART_TIMES", 2);
        // Runs after the first of the two writes and stops the second. Save must keep the
        // exception to itself, as nothing here catches it, and reading 2 afterwards shows that the
        // first write alone was enough.
        XPlayerPrefs.Model.BetweenWrites = static () => throw new SimulatedCrash();
        XPlayerPrefs.Save();
        m_world.Restart();

        Assert.Equal(2, XPlayerPrefs.GetInt("APPSTART_TIMES"));
    }

    /// <summary>
    /// Derives directly from Exception, so only a handler for Exception itself can catch it; one
    /// limited to I/O errors would let it through.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
        public SimulatedCrash()
            : base("simulated crash")
        {
        }
    }
}
