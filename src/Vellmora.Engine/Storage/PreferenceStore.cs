using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vellmora.Engine.Diagnostics;

namespace Vellmora.Engine.Storage;

/// <summary>
/// The engine's key-value preference store: ints, floats and strings in one small JSON file in the
/// data directory, with a checked copy beside it. The file carries a SHA-256 of its values, so a
/// damaged byte anywhere is found. The store is read on first use (after the host attached its
/// log), a damaged or unreadable file is moved aside, never overwritten, and the copy is used; the
/// player is told through <see cref="PlayerNotices"/>. <see cref="Save"/> writes both files
/// atomically; a failed save names the file and the reason and is tried again at the next save.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = ".damaged";

    /// <summary>Posted when the file was damaged and the copy gave the values back.</summary>
    public const string RestoredNotice = "PreferencesRestored";

    /// <summary>Posted when the file and its copy were both damaged: the store starts empty.</summary>
    public const string LostNotice = "PreferencesLost";

    /// <summary>Posted when a save failed; it is tried again at the next save.</summary>
    public const string NotSavedNotice = "PreferencesNotSaved";

    /// <summary>No preference file of this game comes near this; anything larger is not read.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const int FormatVersion = 1;

    private readonly Dictionary<string, PreferenceValue> m_values = new(StringComparer.Ordinal);
    private readonly EngineLog m_log;
    private readonly PlayerNotices m_notices;
    private bool m_loaded;
    private bool m_dirty;
    private bool m_keepFileUntouched;

    public PreferenceStore(string? filePath, EngineLog log, PlayerNotices? notices = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        m_log = log;
        m_notices = notices ?? new PlayerNotices();
    }

    /// <summary>Where the store lives; none keeps it in memory only.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath is null ? null : FilePath + BackupSuffix;

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return m_values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? (int)value.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? (float)value.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, null));

    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PreferenceValue(PreferenceKind.String, 0, value));
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        m_dirty |= m_values.Remove(key);
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        m_dirty |= m_values.Count > 0;
        m_values.Clear();
    }

    /// <summary>Reads the file now, if it was not read yet; every other member does this first.</summary>
    public void EnsureLoaded()
    {
        if (m_loaded)
        {
            return;
        }

        m_loaded = true;
        Load();
    }

    /// <summary>
    /// Writes the store when it changed since the last save: the file, then its copy. A failure is
    /// logged with the file and the reason, the player is told, and the next save tries again.
    /// </summary>
    public void Save()
    {
        EnsureLoaded();
        if (!m_dirty || FilePath is null)
        {
            return;
        }

        if (m_keepFileUntouched)
        {
            m_log.Error($"Preferences not saved: {FilePath} could not be moved aside and is kept as it is.");
            m_notices.Post(NotSavedNotice);
            return;
        }

        try
        {
            var image = Serialize();
            AtomicFile.WriteAllBytes(FilePath, image);
            AtomicFile.WriteAllBytes(BackupPath!, image);
            m_dirty = false;
        }
        catch (IOException error)
        {
            m_log.Error($"Preferences not saved ({error.Message}); trying again at the next save.");
            m_notices.Post(NotSavedNotice);
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        EnsureLoaded();
        return m_values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (m_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        m_values[key] = value;
        m_dirty = true;
    }

    private byte[] Serialize()
    {
        var values = SerializeValues();
        var prefix = Encoding.UTF8.GetBytes(string.Create(
            CultureInfo.InvariantCulture,
            $"{{\n  \"format\": {FormatVersion},\n  \"sha256\": \"{Convert.ToHexStringLower(SHA256.HashData(values))}\",\n  \"values\": "));
        var image = new byte[prefix.Length + values.Length + 2];
        prefix.CopyTo(image, 0);
        values.CopyTo(image, prefix.Length);
        image[^2] = (byte)'}';
        image[^1] = (byte)'\n';
        return image;
    }

    private byte[] SerializeValues()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in m_values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber("int", (int)value.Number);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteNumber("float", (float)value.Number);
                        break;
                    default:
                        writer.WriteString("string", value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        AtomicFile.RemoveLeftovers(FilePath);
        AtomicFile.RemoveLeftovers(BackupPath!);
        var fileMissing = GuardedFile.KindOf(FilePath) == FileKind.Missing;
        var backupMissing = GuardedFile.KindOf(BackupPath!) == FileKind.Missing;
        if (fileMissing && backupMissing)
        {
            return;
        }

        string fault;
        if (fileMissing)
        {
            m_log.Warning($"Preferences file {FilePath} is missing while its copy {BackupPath} is there.");
        }
        else if (TryRead(FilePath, out var values, out fault))
        {
            Take(values);
            return;
        }
        else
        {
            var keptAs = MoveAside(FilePath);
            var kept = keptAs is null ? "it is left in place and not written over" : $"kept as {keptAs}";
            m_log.Error($"Preferences file {FilePath} is damaged or unreadable ({fault}); {kept}.");
        }

        if (TryRead(BackupPath!, out var saved, out var backupFault))
        {
            Take(saved);
            m_dirty = true;
            m_log.Warning($"Preferences restored from the copy {BackupPath}.");
            m_notices.Post(RestoredNotice);

            // Written back at once: the file moved aside must not leave the next start with nothing.
            Save();
            return;
        }

        m_log.Error($"The preferences copy {BackupPath} cannot be used either ({backupFault}); starting with empty preferences.");
        m_notices.Post(LostNotice);
    }

    private void Take(Dictionary<string, PreferenceValue> values)
    {
        foreach (var (key, value) in values)
        {
            m_values[key] = value;
        }
    }

    /// <summary>Renames a damaged file to a name no other file has; none when it cannot be moved.</summary>
    private string? MoveAside(string path)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = path + DamagedSuffix + (attempt == 0 ? string.Empty : "-" + attempt.ToString(CultureInfo.InvariantCulture));
            if (GuardedFile.KindOf(target) != FileKind.Missing)
            {
                continue;
            }

            try
            {
                if (GuardedFile.KindOf(path) == FileKind.Directory)
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                return target;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                if (GuardedFile.KindOf(target) == FileKind.Missing)
                {
                    m_log.Error($"Cannot move the damaged preferences file {path} aside: {error.Message}");
                    m_keepFileUntouched = true;
                    return null;
                }
            }
        }

        m_keepFileUntouched = true;
        return null;
    }

    /// <summary>Reads and checks one file image: its format, its checksum and every value.</summary>
    private bool TryRead(string path, out Dictionary<string, PreferenceValue> values, out string fault)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            if (GuardedFile.KindOf(path) == FileKind.Missing)
            {
                fault = "there is no such file";
                return false;
            }

            return TryParse(GuardedFile.ReadAllBytes(path, MaxFileBytes), values, out fault);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            fault = error.Message;
            return false;
        }
    }

    private bool TryParse(byte[] image, Dictionary<string, PreferenceValue> values, out string fault)
    {
        try
        {
            return TryParseDocument(image, values, out fault);
        }
        catch (InvalidOperationException error)
        {
            // A string that is not valid UTF-8 is only found when it is read.
            values.Clear();
            fault = "not JSON: " + error.Message;
            return false;
        }
    }

    private bool TryParseDocument(byte[] image, Dictionary<string, PreferenceValue> values, out string fault)
    {
        JsonDocument document;
        try
        {
            // A file saved by a text editor may start with a byte-order mark.
            var text = image.AsMemory();
            if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                text = text[3..];
            }

            document = JsonDocument.Parse(text);
        }
        catch (JsonException error)
        {
            fault = "not JSON: " + error.Message;
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && IsUncheckedLayout(root))
            {
                // Files of the first releases held the values alone, without a checksum.
                ReadValues(root, values);
                fault = string.Empty;
                return true;
            }

            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != FormatVersion
                || !root.TryGetProperty("sha256", out var hash) || hash.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("values", out var content) || content.ValueKind != JsonValueKind.Object)
            {
                fault = "not a preferences file of this game";
                return false;
            }

            var expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(content.GetRawText())));
            if (!string.Equals(hash.GetString(), expected, StringComparison.Ordinal))
            {
                fault = "its checksum does not match its values";
                return false;
            }

            ReadValues(content, values);
            fault = string.Empty;
            return true;
        }
    }

    private static bool IsUncheckedLayout(JsonElement root) =>
        !root.TryGetProperty("format", out _) && !root.TryGetProperty("sha256", out _) && !root.TryGetProperty("values", out _);

    private void ReadValues(JsonElement content, Dictionary<string, PreferenceValue> values)
    {
        foreach (var entry in content.EnumerateObject())
        {
            if (ReadValue(entry.Value) is { } value)
            {
                values[entry.Name] = value;
            }
            else
            {
                m_log.Warning($"Preference {LogText.Quote(entry.Name)} has no readable value; ignored.");
            }
        }
    }

    private static PreferenceValue? ReadValue(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        if (element.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var number))
        {
            return new PreferenceValue(PreferenceKind.Int, number, null);
        }

        if (element.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetDouble(out var real)
            && float.IsFinite((float)real))
        {
            return new PreferenceValue(PreferenceKind.Float, (float)real, null);
        }

        if (element.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
        {
            return new PreferenceValue(PreferenceKind.String, 0, s.GetString());
        }

        return null;
    }

    private enum PreferenceKind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// A double holds every int and float exactly; Text is non-null only for the String kind, which
    /// the getters rely on.
    /// </summary>
    private readonly record struct PreferenceValue(PreferenceKind Kind, double Number, string? Text)
    {
        public override string ToString() => Kind == PreferenceKind.String ? Text! : Number.ToString(CultureInfo.InvariantCulture);
    }
}
