/*
 * Checks that preferences survive a restart and that bad files do no more harm than losing what
 * cannot be read. Tests write through one store, or put raw text at the file path, then open
 * another store on the same path to stand for a new start. The stores log into one shared memory
 * sink, where tests look for errors and warnings. The directory is created only by a save or by
 * the test itself, and is removed afterwards.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Storage;

namespace Vellmora.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID gives each case its own
    /// directory.
    /// </summary>
    private readonly string m_directory = Path.Combine(Path.GetTempPath(), "vellmora-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink m_log = new();

    private string FilePath => Path.Combine(m_directory, PreferenceStore.FileName);

    public void Dispose()
    {
        // A test that fails before writing anything leaves no directory, and deleting a missing
        // one would throw.
        if (Directory.Exists(m_directory))
        {
            Directory.Delete(m_directory, recursive: true);
        }
    }

    private PreferenceStore Open()
    {
        var log = new EngineLog();
        log.AddSink(m_log);
        return new PreferenceStore(FilePath, log);
    }

    [Fact]
    public void Values_keep_their_kind_across_a_save_and_a_new_start()
    {
        var store = Open();
        store.SetInt("WhichDayPassed", 3);
        store.SetFloat("volume", 0.25f);
        // The embedded quote has to be escaped in the file and restored on reading.
        store.SetString("player-uuid", "player-ab\"c");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var again = Open();
        Assert.Equal(3, again.GetInt("WhichDayPassed"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("player-ab\"c", again.GetString("player-uuid"));
        Assert.False(again.HasKey("gone"));

        // Asking for another kind than the one stored gives the default.
        Assert.Equal(-1, again.GetInt("volume", -1));
        Assert.Equal("none", again.GetString("WhichDayPassed", "none"));
    }

    [Fact]
    public void An_unchanged_store_is_not_written_and_no_temporary_file_stays_behind()
    {
        var store = Open();
        store.Save();
        Assert.False(File.Exists(FilePath));

        store.SetInt("a", 1);
        store.Save();
        var written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time back five minutes makes a rewrite visible even when both saves fall
        // within one tick of the file clock.
        File.SetLastWriteTimeUtc(FilePath, written.AddMinutes(-5));
        // Setting the value already stored must not count as a change.
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(FilePath));
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(m_directory).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ \"a\": { \"int\": 1 }")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    public void A_damaged_file_is_logged_and_read_as_empty(string content)
    {
        Directory.CreateDirectory(m_directory);
        File.WriteAllText(FilePath, content);

        var store = Open();

        // The first case holds a complete entry for "a" and lacks only the closing brace, so a
        // partly parsed file must not leak entries.
        Assert.False(store.HasKey("a"));
        Assert.Contains(m_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath, StringComparison.Ordinal));
        // The store must stay usable after the error, and saving must replace the damaged file.
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void Entries_without_a_readable_value_are_skipped_and_the_rest_kept()
    {
        Directory.CreateDirectory(m_directory);
        // "odd" has the right shape but text where a number belongs, and "bare" is not an object
        // at all. Each gives one warning, hence the two counted below.
        File.WriteAllText(FilePath, """{ "good": { "int": 7 }, "odd": { "int": "seven" }, "bare": 3 }""");

        var store = Open();

        Assert.Equal(7, store.GetInt("good"));
        Assert.False(store.HasKey("odd"));
        Assert.False(store.HasKey("bare"));
        Assert.Equal(2, m_log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
