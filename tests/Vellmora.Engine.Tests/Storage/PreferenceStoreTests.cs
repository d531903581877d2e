/*
 * Checks how PreferenceStore saves, reloads and recovers its file, in a temporary directory with a
 * new name for each test. Many tests write a good file with SaveDay, harm it on disk and call Open
 * again, which stands for a new start of the program. A save leaves the file and a copy beside it;
 * a damaged file is kept aside and the values come from the copy, or the store starts empty when
 * no copy can be used. The outcome shows in the values, the log entries and the player notices;
 * stores made by Open share m_log and m_notices within a test.
 */
using System.Text;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Storage;
using Vellmora.Tests.Shared;

namespace Vellmora.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string m_directory = Path.Combine(Path.GetTempPath(), "vellmora-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink m_log = new();
    private readonly PlayerNotices m_notices = new();

    private string FilePath => Path.Combine(m_directory, PreferenceStore.FileName);

    private string BackupPath => FilePath + PreferenceStore.BackupSuffix;

    private string DamagedPath => FilePath + PreferenceStore.DamagedSuffix;

    public void Dispose()
    {
        if (Directory.Exists(m_directory))
        {
            Directory.Delete(m_directory, recursive: true);
        }
    }

    /// <summary>
    /// Each call makes a new store that knows only what is on disk. The sink and the notices are
    /// shared, so entries from earlier stores in the same test are still there.
    /// </summary>
    private PreferenceStore Open()
    {
        var log = new EngineLog();
        log.AddSink(m_log);
        return new PreferenceStore(FilePath, log, m_notices);
    }

    private void SaveDay(int day)
    {
        var store = Open();
        store.SetInt("WhichDayPassed", day);
        store.Save();
    }

    /// <summary>
    /// Taking empties the queue, so a second call returns only the notices raised since the first.
    /// </summary>
    private List<string> TakeNotices()
    {
        var taken = new List<string>();
        while (m_notices.TryTake(out var key))
        {
            taken.Add(key);
        }

        return taken;
    }

    [Fact]
    public void Values_keep_their_kind_across_a_save_and_a_new_start()
    {
        var store = Open();
        store.SetInt("WhichDayPassed", 3);
        store.SetFloat("volume", 0.25f);
        // The quote in the value checks that it is escaped in the file and comes back unchanged.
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
        // Nothing was set, so this save must not even create the file.
        store.Save();
        Assert.False(File.Exists(FilePath));

        store.SetInt("a", 1);
        store.Save();
        var written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time back five minutes makes a rewrite visible even when both saves fall
        // within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(FilePath, written.AddMinutes(-5));
        // Setting a key to the value it already has must not count as a change.
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(FilePath));
        Assert.Equal(
            [PreferenceStore.FileName, PreferenceStore.FileName + PreferenceStore.BackupSuffix],
            Directory.GetFiles(m_directory).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Temporary_files_a_killed_save_left_behind_are_removed_at_the_next_start()
    {
        SaveDay(2);
        // The name follows the pattern of a dot, the file name, a hexadecimal part and .tmp, by
        // which the leftover can be told from the file and its copy.
        var leftover = Path.Combine(m_directory, "." + PreferenceStore.FileName + ".7b17ac30.tmp");
        File.WriteAllText(leftover, "{ half");

        Assert.Equal(2, Open().GetInt("WhichDayPassed"));
        Assert.False(File.Exists(leftover));
    }

    [Theory]
    [InlineData("{ \"a\": { \"int\": 1 }")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    public void A_damaged_file_is_logged_and_read_as_empty(string content)
    {
        Directory.CreateDirectory(m_directory);
        // No save came before, so there is no copy to restore from and the store has to start
        // empty.
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Contains(m_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath, StringComparison.Ordinal));
        // A store that started from damage must still accept and save new values.
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("a"));
    }

    /// <summary>Files the fuzz tests found faults with, each once a crash.</summary>
    public static TheoryData<string, byte[]> FuzzFindings => new()
    {
        { "invalid UTF-8 in a key", [.. "{ \"a\xff"u8, 0xFF, .. "\": { \"int\": 1 } }"u8] },
        { "invalid UTF-8 in a string value", [.. "{ \"a\": { \"string\": \""u8, 0xC3, 0x28, .. "\" } }"u8] },
    };

    /// <summary>
    /// The u8 literal turns \xff into two valid UTF-8 bytes, so the first row adds a raw 0xFF to
    /// make the key invalid. In the second, 0xC3 opens a two-byte sequence that 0x28 cannot
    /// continue.
    /// </summary>
    [Theory]
    [MemberData(nameof(FuzzFindings))]
    public void A_file_the_fuzz_tests_found_faults_with_reads_as_damaged(string why, byte[] image)
    {
        _ = why;
        Directory.CreateDirectory(m_directory);
        File.WriteAllBytes(FilePath, image);

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Equal([PreferenceStore.LostNotice], TakeNotices());
    }

    [Fact]
    public void Entries_without_a_readable_value_are_skipped_and_the_rest_kept()
    {
        Directory.CreateDirectory(m_directory);
        // The text as a whole is valid JSON, so only the two bad entries are dropped, with one
        // warning each, and the file is not treated as damaged.
        File.WriteAllText(FilePath, """{ "good": { "int": 7 }, "odd": { "int": "seven" }, "bare": 3 }""");

        var store = Open();

        Assert.Equal(7, store.GetInt("good"));
        Assert.False(store.HasKey("odd"));
        Assert.False(store.HasKey("bare"));
        Assert.Equal(2, m_log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>Where in the file one byte is changed: the header, the values, the closing brace.</summary>
    public static TheoryData<string, Func<int, int>> DamagedPositions => new()
    {
        { "header", _ => 3 },
        { "checksum", _ => 30 },
        { "middle", length => length / 2 },
        { "last value", length => length - 6 },
        { "end", length => length - 2 },
    };

    [Theory]
    [MemberData(nameof(DamagedPositions))]
    public void One_damaged_byte_anywhere_keeps_the_stored_day_from_the_copy_and_the_damaged_file_aside(string where, Func<int, int> position)
    {
        SaveDay(3);
        var image = File.ReadAllBytes(FilePath);
        var at = position(image.Length);
        // The new byte must differ from the old one, or nothing would be damaged: a '3' becomes
        // '2', and any other byte becomes '3'.
        image[at] = image[at] == (byte)'3' ? (byte)'2' : (byte)'3';
        File.WriteAllBytes(FilePath, image);

        var store = Open();

        // Assert.True is used for its message, which names the damaged position.
        Assert.True(3 == store.GetInt("WhichDayPassed"), $"the day was lost with a damaged byte in the {where}");
        Assert.Equal(image, File.ReadAllBytes(DamagedPath));
        Assert.Equal([PreferenceStore.RestoredNotice], TakeNotices());
        Assert.Contains(m_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(DamagedPath, StringComparison.Ordinal));

        // The restored values are written back at once, so the next start needs no copy.
        Assert.Equal(3, Open().GetInt("WhichDayPassed"));
        Assert.Empty(TakeNotices());
    }

    [Theory]
    [InlineData(SpecialFiles.Kind.Fifo)]
    [InlineData(SpecialFiles.Kind.Device)]
    [InlineData(SpecialFiles.Kind.Directory)]
    public void A_file_that_cannot_be_read_is_refused_without_blocking_and_the_copy_is_used(SpecialFiles.Kind kind)
    {
        SaveDay(2);
        // With the saved file gone, day 2 is left in the copy alone.
        File.Delete(FilePath);
        SpecialFiles.Make(FilePath, kind);

        Assert.Equal(2, Open().GetInt("WhichDayPassed"));
        Assert.Equal([PreferenceStore.RestoredNotice], TakeNotices());
        // KindOf is asked because File.Exists returns false for a directory, which is one of the
        // kinds put here.
        Assert.NotEqual(FileKind.Missing, GuardedFile.KindOf(DamagedPath));
    }

    [Fact]
    public void A_damaged_file_is_never_written_over_even_when_an_older_damaged_one_was_kept()
    {
        SaveDay(1);
        // A directory takes the plain name for damaged files, so the first one has to go to "-1"
        // and the second to "-2".
        Directory.CreateDirectory(DamagedPath);
        File.WriteAllText(FilePath, "first damage");
        Assert.Equal(1, Open().GetInt("WhichDayPassed"));

        // The previous start put a good file back in place, and this damages it again.
        File.WriteAllText(FilePath, "second damage");
        Assert.Equal(1, Open().GetInt("WhichDayPassed"));

        Assert.Equal("first damage", File.ReadAllText(DamagedPath + "-1"));
        Assert.Equal("second damage", File.ReadAllText(DamagedPath + "-2"));
    }

    [Fact]
    public void With_the_file_and_its_copy_damaged_the_store_starts_empty_and_says_so()
    {
        SaveDay(2);
        File.WriteAllText(FilePath, "damaged");
        File.WriteAllText(BackupPath, "damaged too");

        var store = Open();

        Assert.False(store.HasKey("WhichDayPassed"));
        // The list holds this one notice, so the player isn't also told that values were restored.
        Assert.Equal([PreferenceStore.LostNotice], TakeNotices());
        Assert.Equal("damaged", File.ReadAllText(DamagedPath));
    }

    [Fact]
    public void A_file_removed_while_its_copy_stays_comes_back_from_the_copy()
    {
        SaveDay(3);
        File.Delete(FilePath);

        Assert.Equal(3, Open().GetInt("WhichDayPassed"));
        // Reading from the copy also writes the file back.
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void The_damage_is_logged_to_a_log_attached_after_the_store_was_made()
    {
        SaveDay(2);
        File.WriteAllText(FilePath, "damaged");
        var log = new EngineLog();
        var store = new PreferenceStore(FilePath, log, m_notices);
        // The sink is added only after the constructor has returned, yet the error must still
        // reach it.
        log.AddSink(m_log);

        Assert.Equal(2, store.GetInt("WhichDayPassed"));
        Assert.Contains(m_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_names_the_file_and_the_reason_tells_the_player_and_is_tried_again()
    {
        // A file where the directory should be makes every write fail, even for root.
        File.WriteAllText(m_directory, "in the way");
        try
        {
            var store = Open();
            store.SetInt("WhichDayPassed", 2);
            store.Save();

            var line = Assert.Single(m_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not saved", StringComparison.Ordinal));
            Assert.Contains(FilePath, line.Message, StringComparison.Ordinal);
            Assert.Equal([PreferenceStore.NotSavedNotice], TakeNotices());

            File.Delete(m_directory);
            // No value is set between the two saves, so the failed one must have left the change
            // pending. Otherwise the store would count as unchanged and write nothing.
            store.Save();
            Assert.Equal(2, Open().GetInt("WhichDayPassed"));
        }
        finally
        {
            // Dispose removes only a directory, so the blocking file has to be deleted here if an
            // assertion fails before the test does it.
            if (File.Exists(m_directory))
            {
                File.Delete(m_directory);
            }
        }
    }

    [Fact]
    public void A_file_larger_than_any_preferences_is_not_read_whole()
    {
        SaveDay(1);
        using (var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Write))
        {
            // The file grows to one byte over the limit while its first bytes stay as saved. Day 1
            // then comes from the copy, and the logged error gives the size as the reason.
            stream.SetLength(PreferenceStore.MaxFileBytes + 1);
        }

        Assert.Equal(1, Open().GetInt("WhichDayPassed"));
        Assert.Contains(m_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("more than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_from_the_file_is_quoted_short_in_its_warning()
    {
        Directory.CreateDirectory(m_directory);
        var key = "\u001b[31m" + new string('k', 5000);
        File.WriteAllText(FilePath, "{ \"" + key.Replace("\u001b", "\\u001b", StringComparison.Ordinal) + "\": 3 }", Encoding.UTF8);

        _ = Open().HasKey("x");

        var warning = Assert.Single(m_log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.DoesNotContain('\u001b', warning);
        // The key has 5005 characters, so a warning under 300 must have cut it short.
        Assert.True(warning.Length < 300, warning);
    }
}
