/*
 * Keeps typed preferences in a dictionary that the constructor fills from a JSON file and that
 * reads consult without touching the disk. The setters go through one shared method, which raises
 * a dirty flag only when a value really changes; deletions raise it when they remove something.
 * Changes reach the file only when the owner calls Save, which does nothing while the flag is down
 * or no path was given.
 */
using System.Globalization;
using System.Text.Json;
using Vellmora.Engine.Diagnostics;

namespace Vellmora.Engine.Storage;

/// <summary>
/// The engine's key-value preference store: ints, floats and strings in one small JSON file in the
/// data directory. Read once at start; <see cref="Save"/> writes atomically (temporary file, flush,
/// rename). A damaged file is logged and treated as empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, PreferenceValue> m_values = new(StringComparer.Ordinal);
    private readonly EngineLog m_log;
    /// <summary>
    /// Raised by a change since the last load or successful save; setting the old value back does
    /// not lower it.
    /// </summary>
    private bool m_dirty;

    public PreferenceStore(string? filePath, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = filePath;
        m_log = log;
        // Must come last, since loading uses both the path and the log.
        Load();
    }

    /// <summary>Where the store lives; none keeps it in memory only.</summary>
    public string? FilePath { get; }

    public bool HasKey(string key) => m_values.ContainsKey(key);

    /// <summary>
    /// The stored kind must match, with no conversion: after SetFloat("volume", 1f),
    /// GetInt("volume", 5) returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        m_values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? (int)value.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? (float)value.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        m_values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, null));

    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PreferenceValue(PreferenceKind.String, 0, value));
    }

    /// <summary>
    /// Remove runs even when the flag is already up, and a missing key leaves an earlier pending
    /// change pending.
    /// </summary>
    public void DeleteKey(string key) => m_dirty |= m_values.Remove(key);

    public void DeleteAll()
    {
        // Read before Clear, which would make the count 0 and hide the change.
        m_dirty |= m_values.Count > 0;
        m_values.Clear();
    }

    /// <summary>Writes the store when it changed since the last save; a failed write is logged.</summary>
    public void Save()
    {
        if (!m_dirty || FilePath is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
            // Reached only when the write succeeded, so after a logged failure the next Save tries
            // again.
            m_dirty = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            m_log.Error($"Could not save preferences to {FilePath}: {error.Message}");
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equality covers kind, number and text, so int 1 replacing float 1 still counts as a
        // change.
        if (m_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        m_values[key] = value;
        m_dirty = true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending JSON into the buffer, so this block must end
        // before ToArray.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Sorting makes the bytes depend on the contents alone, not on insertion order.
            foreach (var (key, value) in m_values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // The inner property name records the kind, as in "volume": { "float": 1 }; the
                // bare number 1 would read back as an int.
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber("int", (int)value.Number);
                        break;
                    case PreferenceKind.Float:
                        // Narrowing first writes 0.1f as 0.1 instead of the longer digits of its
                        // double form.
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
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                // Sends well-formed JSON of the wrong shape, such as an array, through the
                // damaged-file path below.
                throw new JsonException("the top level is not an object");
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (ReadValue(entry.Value) is { } value)
                {
                    // Bypasses Set so that loading leaves the store unchanged; a repeated name
                    // keeps its last readable value.
                    m_values[entry.Name] = value;
                }
                else
                {
                    m_log.Warning($"Preference '{entry.Name}' in {FilePath} has no readable value; ignored.");
                }
            }
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            // The dirty flag stays down, so the damaged file remains on disk until a later change
            // is saved.
            m_values.Clear();
            m_log.Error($"Preferences file {FilePath} is damaged ({error.Message}); starting with empty preferences.");
        }
    }

    private static PreferenceValue? ReadValue(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        // A number outside the int range or with a fraction, such as 1.5, falls through to the
        // other kinds.
        if (element.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var number))
        {
            return new PreferenceValue(PreferenceKind.Int, number, null);
        }

        if (element.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetDouble(out var real))
        {
            // Rounded to float so that it equals what SetFloat stores for the same value.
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
