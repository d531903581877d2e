/*
 * Pins the save format, so that files stay readable across program changes. A file is a 16-byte
 * header that starts with SAVEDATA, followed by a UTF-8 JSON object with one member for each pool
 * and the IsLoaded flag. The same bytes in base64 form the backup in the engine preferences.
 * SaveImages builds the expected images independently of the store's Save, and one test feeds such
 * an image to the store to check reading.
 */
using System.Numerics;
using System.Text;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Core.Prefs;

public sealed class SaveFileFormatTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private string SavePath => m_world.PathOf("xplayerprefs.sav");

    [Fact]
    public void The_save_file_lives_in_the_persistent_data_directory()
    {
        Assert.Equal(m_world.DataDirectory, XPlayerPrefs.GetSaveDirectory());
        Assert.Equal(SavePath, XPlayerPrefs.GetSavePath());
    }

    [Fact]
    public void A_launch_counter_of_3_is_written_byte_for_byte_and_copied_to_the_backup()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 3);
        XPlayerPrefs.Save();

        // Compares the whole file, header included, so a change in member order, spacing or
        // checksum fails here.
        var expected = SaveImages.Of(
            "{\"strPool\":{},\"floatPool\":{},\"intPool\":{\"APPSTART_TIMES\":{\"Key\":\"APPSTART_TIMES\",\"Value\":3}},"
            + "\"boolPool\":{},\"vector2Pool\":{},\"vector3Pool\":{},\"IsLoaded\":false}");
        var written = File.ReadAllBytes(SavePath);
        Assert.Equal(expected, written);
        Assert.Equal("SAVEDATA"u8.ToArray(), written[..8]);
        // The backup encodes the complete file with its header, not just the payload, so it can be
        // checked on load in the same way.
        Assert.Equal(Convert.ToBase64String(written), m_world.Runtime.Preferences.GetString(SaveImages.BackupKey));

        // The backup copy is on disk too, not only in memory.
        m_world.Restart();
        Assert.Equal(Convert.ToBase64String(written), m_world.Runtime.Preferences.GetString(SaveImages.BackupKey));
    }

    [Fact]
    public void A_first_start_reads_the_default_and_the_first_save_writes_header_and_payload()
    {
        // With no file yet, reading gives the caller's default and doesn't keep the later save
        // from writing.
        Assert.Equal(0, XPlayerPrefs.GetInt("APPSTART_TIMES", 0));

        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);
        XPlayerPrefs.Save();

        var payload = Encoding.UTF8.GetBytes(SaveImages.IntOnlyPayload("APPSTART_TIMES", 1));
        var written = File.ReadAllBytes(SavePath);
        Assert.Equal(16 + payload.Length, written.Length);
        Assert.Equal(payload, written[16..]);
    }

    /// <summary>
    /// The pools are filled in the reverse of the order in which they are written, which shows that
    /// the layout is fixed and not a result of call order. Inside a pool, entries keep the order in
    /// which they were added: "s" before "none".
    /// </summary>
    [Fact]
    public void Every_pool_is_written_in_order_with_its_record_fields_and_a_missing_string_as_null()
    {
        XPlayerPrefs.SetVector3("v3", new Vector3(1, 2.5f, -3));
        XPlayerPrefs.SetVector2("v2", new Vector2(0.25f, -1));
        XPlayerPrefs.SetBool("b", true);
        XPlayerPrefs.SetInt("i", -7);
        XPlayerPrefs.SetFloat("f", 1.5f);
        XPlayerPrefs.SetString("s", "shore");
        // A null string is a stored value with its own record, not a removal of the key.
        XPlayerPrefs.SetString("none", null);
        XPlayerPrefs.Save();

        Assert.Equal(
            "{\"strPool\":{\"s\":{\"Key\":\"s\",\"Value\":\"shore\"},\"none\":{\"Key\":\"none\",\"Value\":null}},"
            + "\"floatPool\":{\"f\":{\"Key\":\"f\",\"Value\":1.5}},"
            + "\"intPool\":{\"i\":{\"Key\":\"i\",\"Value\":-7}},"
            + "\"boolPool\":{\"b\":{\"Key\":\"b\",\"Value\":true}},"
            + "\"vector2Pool\":{\"v2\":{\"Key\":\"v2\",\"ValueX\":0.25,\"ValueY\":-1}},"
            + "\"vector3Pool\":{\"v3\":{\"Key\":\"v3\",\"ValueX\":1,\"ValueY\":2.5,\"ValueZ\":-3}},"
            + "\"IsLoaded\":false}",
            Encoding.UTF8.GetString(File.ReadAllBytes(SavePath)[16..]));
    }

    /// <summary>
    /// The text differs from the store's own output in whitespace and member order, leaves out
    /// three pools and has IsLoaded set to true. Reading must accept all of this.
    /// </summary>
    [Fact]
    public void A_file_from_another_conforming_writer_is_read()
    {
        const string otherWriter = """
            {
              "IsLoaded": true,
              "vector2Pool": {},
              "intPool": { "APPSTART_TIMES": { "Value": 5, "Key": "APPSTART_TIMES" } },
              "strPool": { "name": { "Key": "name", "Value": null } }
            }
            """;
        // No restart is needed, because the store loads on first use and nothing has touched it
        // yet.
        File.WriteAllBytes(SavePath, SaveImages.Of(otherWriter));

        Assert.Equal(5, XPlayerPrefs.GetInt("appstart_times"));
        // The stored null wins over the default, which applies only to keys that are absent.
        Assert.Null(XPlayerPrefs.GetString("name", "default"));
        // The flag is not taken from the file, which says true; it reflects how this load went.
        Assert.False(XPlayerPrefs.Model.IsLoaded);
    }
}
