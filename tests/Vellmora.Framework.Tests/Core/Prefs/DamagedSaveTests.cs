/*
 * Each test starts from a good save holding APPSTART_TIMES = 3, damages what is on disk, restarts
 * the world and looks at what the store loaded. The value 3 afterwards means that a good copy was
 * found, and a missing key means that the store started empty. Backup changes are saved to the
 * engine preferences before the restart, since only what is on disk should count.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Tests.Core.App;
using Vellmora.Tests.Shared;

namespace Vellmora.Framework.Tests.Core.Prefs;

/// <summary>What a start finds when the save file, its backup copy in the engine preferences, or both are damaged.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();
    /// <summary>
    /// The intact file as Save wrote it; damaged variants are derived from it, both for the file
    /// and for the backup.
    /// </summary>
    private readonly byte[] m_goodImage;

    /// <summary>
    /// The world's field initializer has run by now, so the static store already works in this
    /// world's directory.
    /// </summary>
    public DamagedSaveTests()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 3);
        XPlayerPrefs.Save();
        m_goodImage = File.ReadAllBytes(SavePath);
    }

    public void Dispose() => m_world.Dispose();

    private string SavePath => m_world.PathOf("xplayerprefs.sav");

    /// <summary>
    /// Names understood by SaveImages.Damage. The header takes 16 bytes, so the cut to 10 bytes
    /// ends inside it, while the next case leaves a full header with too little payload.
    /// </summary>
    public static TheoryData<string> Damages =>
    [
        "truncated to 10 bytes",
        "truncated inside the payload",
        "one payload byte altered",
        "first magic word wrong",
        "second magic word wrong",
        "stored crc wrong",
        "negative length",
        "empty",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_replaced_by_the_backup_copy(string damage)
    {
        File.WriteAllBytes(SavePath, SaveImages.Damage(m_goodImage, damage));

        m_world.Restart();

        Assert.Equal(3, XPlayerPrefs.GetInt("APPSTART_TIMES"));
        // IsLoaded is true after a load from the backup; it stays false after a normal load or an
        // empty start.
        Assert.True(XPlayerPrefs.Model.IsLoaded);
        // Only the negative length is expected to log an error; the other damages lead to the
        // backup without one.
        Assert.Equal(damage == "negative length", m_world.Log.Entries.Any(e => e.Level == LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_without_a_backup_copy_gives_an_empty_store(string damage)
    {
        File.WriteAllBytes(SavePath, SaveImages.Damage(m_goodImage, damage));
        // Without this, the store would recover 3 from the backup and the test would not reach the
        // empty start.
        m_world.Runtime.Preferences.DeleteKey(SaveImages.BackupKey);
        m_world.Runtime.Preferences.Save();

        m_world.Restart();

        Assert.False(XPlayerPrefs.HasKey("APPSTART_TIMES"));
    }

    [Theory]
    [InlineData("one payload byte altered", false)]
    [InlineData("truncated to 10 bytes", false)]
    [InlineData("not base64 at all", true)]
    [InlineData("", false)]
    public void When_both_are_damaged_the_store_starts_empty(string backupDamage, bool errorLogged)
    {
        File.WriteAllBytes(SavePath, SaveImages.Damage(m_goodImage, "one payload byte altered"));
        // "%%%" can't be decoded as base64 and is the one case expected to log an error. The other
        // damaged images are encoded properly, so they decode and are then rejected without one.
        var backup = backupDamage switch
        {
            "not base64 at all" => "%%%",
            "" => "",
            _ => Convert.ToBase64String(SaveImages.Damage(m_goodImage, backupDamage)),
        };
        m_world.Runtime.Preferences.SetString(SaveImages.BackupKey, backup);
        m_world.Runtime.Preferences.Save();

        m_world.Restart();

        Assert.False(XPlayerPrefs.HasKey("APPSTART_TIMES"));
        Assert.Equal(errorLogged, m_world.Log.Entries.Any(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// No value is set between the restart and Save, yet the file must be rewritten. Deleting the
    /// backup afterwards leaves the file as the only possible source of the 3.
    /// </summary>
    [Fact]
    public void A_store_loaded_from_the_backup_repairs_the_file_on_the_next_save()
    {
        File.WriteAllBytes(SavePath, SaveImages.Damage(m_goodImage, "one payload byte altered"));
        m_world.Restart();

        XPlayerPrefs.Save();
        m_world.Runtime.Preferences.DeleteKey(SaveImages.BackupKey);
        m_world.Runtime.Preferences.Save();
        m_world.Restart();

        Assert.Equal(3, XPlayerPrefs.GetInt("APPSTART_TIMES"));
    }

    /// <summary>
    /// A missing file counts as a fresh start, not as damage: the backup still holds 3 here and
    /// must not bring it back.
    /// </summary>
    [Fact]
    public void A_missing_file_starts_an_empty_store_without_consulting_the_backup()
    {
        File.Delete(SavePath);

        m_world.Restart();

        Assert.False(XPlayerPrefs.HasKey("APPSTART_TIMES"));
        Assert.False(XPlayerPrefs.Model.IsLoaded);
    }

    [Theory]
    [InlineData(SpecialFiles.Kind.Fifo)]
    [InlineData(SpecialFiles.Kind.Device)]
    [InlineData(SpecialFiles.Kind.Directory)]
    public void A_save_file_that_is_not_a_regular_file_is_refused_without_blocking_and_the_backup_used(SpecialFiles.Kind kind)
    {
        // The regular file has to go first so that the special one can take its path. Something
        // does exist there, so unlike a missing file this leads to the backup.
        File.Delete(SavePath);
        SpecialFiles.Make(SavePath, kind);

        m_world.Restart();

        Assert.Equal(3, XPlayerPrefs.GetInt("APPSTART_TIMES"));
        Assert.Contains(m_world.Log.Entries, e => e.Level == LogLevel.Error
            && (e.Message.Contains("regular file", StringComparison.Ordinal) || e.Message.Contains("directory", StringComparison.Ordinal)));
    }

    [Fact]
    public void Temporary_files_of_a_killed_save_are_removed_at_the_next_start()
    {
        // Lies beside the save file and holds its first 20 bytes, that is the header and 4 payload
        // bytes, like a write that was cut short.
        var leftover = m_world.PathOf(".xplayerprefs.sav.7b17ac30.tmp");
        File.WriteAllBytes(leftover, m_goodImage[..20]);

        m_world.Restart();

        Assert.Equal(3, XPlayerPrefs.GetInt("APPSTART_TIMES"));
        Assert.False(File.Exists(leftover));
    }
}
