/*
 * Checks that a StoredInt reads its value back from a PreferenceStore and falls back to its
 * default when the stored one is unusable. Each test saves through one store and reads through a
 * second on the same path, so the value has to pass through the file. Read and Write treat the
 * range differently: reading 101 gives the default 70 with a warning, while writing 250 stores the
 * limit, 100.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Storage;

namespace Vellmora.Engine.Tests.Storage;

public sealed class StoredIntTests : IDisposable
{
    /// <summary>
    /// The default is 70 and the accepted range runs from 0 to 100, both ends included.
    /// </summary>
    private static readonly StoredInt s_level = new("SomeLevel", 70, 0, 100);

    private readonly string m_directory = Path.Combine(Path.GetTempPath(), "vellmora-stored-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink m_sink = new();
    private readonly EngineLog m_log = new();

    public StoredIntTests() => m_log.AddSink(m_sink);

    private string FilePath => Path.Combine(m_directory, PreferenceStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(m_directory))
        {
            Directory.Delete(m_directory, recursive: true);
        }
    }

    [Theory]
    [InlineData("int", "40", 40, false)]
    [InlineData("int", "0", 0, false)]
    [InlineData("int", "100", 100, false)]
    [InlineData("none", "", 70, false)]
    [InlineData("string", "loud", 70, true)]
    [InlineData("float", "0.5", 70, true)]
    [InlineData("int", "101", 70, true)]
    [InlineData("int", "-2147483648", 70, true)]
    [InlineData("int", "2147483647", 70, true)]
    public void A_stored_value_is_read_back_and_a_damaged_one_gives_the_default_with_a_warning(string kind, string stored, int expected, bool warned)
    {
        var store = new PreferenceStore(FilePath, m_log);
        // The kind "none" matches no case, so nothing is stored; a missing key gives the default
        // without a warning.
        switch (kind)
        {
            case "int":
                store.SetInt(s_level.Key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat(s_level.Key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "string":
                store.SetString(s_level.Key, stored);
                break;
        }

        store.Save();

        Assert.Equal(expected, s_level.Read(new PreferenceStore(FilePath, m_log), m_log));
        Assert.Equal(warned, m_sink.Contains(LogLevel.Warning, "Preference 'SomeLevel'"));
    }

    [Fact]
    public void A_written_value_is_held_to_the_range_and_survives_a_new_start()
    {
        var store = new PreferenceStore(FilePath, m_log);
        s_level.Write(store, 250);
        store.Save();

        // 100 shows that the value was limited when written: a stored 250 would have been read as
        // the default, 70.
        Assert.Equal(100, s_level.Read(new PreferenceStore(FilePath, m_log), m_log));
    }
}
