using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Serialization;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Storage;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Core.Prefs;

/// <summary>
/// The values of <see cref="XPlayerPrefs"/>, one pool per type, and their save file. Keys compare ignoring
/// case within a pool; the pools are separate, so one key may live in several. The serialised members are
/// the payload of the save file, in this order.
/// </summary>
public sealed class XPlayerPrefsSaveModel
{
    public const string BK_SUFFIX = "_bkdata";

    /// <summary>What the backup copy reads as when the engine preference is absent: too short to be an image.</summary>
    internal const string AbsentBackup = "JTdCJTdE";

    /// <summary>The store holds a launch counter; a file larger than this is not read whole.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const int InitialCrc = -255;

    [JsonInclude]
    [JsonPropertyName("strPool")]
    [JsonPropertyOrder(1)]
    private Dictionary<string, UString> strPool = NewPool<UString>();

    [JsonInclude]
    [JsonPropertyName("floatPool")]
    [JsonPropertyOrder(2)]
    private Dictionary<string, UFloat> floatPool = NewPool<UFloat>();

    [JsonInclude]
    [JsonPropertyName("intPool")]
    [JsonPropertyOrder(3)]
    private Dictionary<string, UInteger> intPool = NewPool<UInteger>();

    [JsonInclude]
    [JsonPropertyName("boolPool")]
    [JsonPropertyOrder(4)]
    private Dictionary<string, UBoolean> boolPool = NewPool<UBoolean>();

    [JsonInclude]
    [JsonPropertyName("vector2Pool")]
    [JsonPropertyOrder(5)]
    private Dictionary<string, UVector2> vector2Pool = NewPool<UVector2>();

    [JsonInclude]
    [JsonPropertyName("vector3Pool")]
    [JsonPropertyOrder(6)]
    private Dictionary<string, UVector3> vector3Pool = NewPool<UVector3>();

    private bool isLoaded;
    private bool isChanged;
    private string? savePath;
    private string? saveName;
    private int lastCrc = InitialCrc;
    private bool inFSWrite;
    private byte[]? chunkdata;

    /// <summary>Set when a load had to give up on the file or on the backup copy. Written with the payload, ignored on reading.</summary>
    [JsonPropertyName("IsLoaded")]
    [JsonPropertyOrder(7)]
    public bool IsLoaded => isLoaded;

    /// <summary>The model differs from what was last written.</summary>
    [JsonIgnore]
    public bool IsChanged => isChanged;

    /// <summary>Directory and file name of the last save started.</summary>
    [JsonIgnore]
    public string? LastSavePath => savePath is null || saveName is null ? null : Path.Combine(savePath, saveName);

    /// <summary>The last complete file image built.</summary>
    [JsonIgnore]
    public ReadOnlyMemory<byte> LastImage => chunkdata;

    /// <summary>Runs between writing the file and its backup copy; lets tests stop a save there.</summary>
    [JsonIgnore]
    internal Action? BetweenWrites { get; set; }

    public int GetInt(string key, int defaultValue) => intPool.TryGetValue(key, out var record) ? record.Value : defaultValue;

    public float GetFloat(string key, float defaultValue) => floatPool.TryGetValue(key, out var record) ? record.Value : defaultValue;

    public bool GetBool(string key, bool defaultValue) => boolPool.TryGetValue(key, out var record) ? record.Value : defaultValue;

    public string? GetString(string key, string? defaultValue) => strPool.TryGetValue(key, out var record) ? record.Value : defaultValue;

    public Vector2 GetVector2(string key, Vector2 defaultValue) =>
        vector2Pool.TryGetValue(key, out var record) ? record.ToVector2() : defaultValue;

    public Vector3 GetVector3(string key, Vector3 defaultValue) =>
        vector3Pool.TryGetValue(key, out var record) ? record.ToVector3() : defaultValue;

    // Scalars keep the key text they were first stored under; vectors take the latest.
    public void SetInt(string key, int value)
    {
        ref var record = ref Slot(intPool, key, out var exists);
        record = exists ? record with { Value = value } : new UInteger(key, value);
    }

    public void SetFloat(string key, float value)
    {
        RequireFinite(value, nameof(value));
        ref var record = ref Slot(floatPool, key, out var exists);
        record = exists ? record with { Value = value } : new UFloat(key, value);
    }

    public void SetBool(string key, bool value)
    {
        ref var record = ref Slot(boolPool, key, out var exists);
        record = exists ? record with { Value = value } : new UBoolean(key, value);
    }

    public void SetString(string key, string? value)
    {
        ref var record = ref Slot(strPool, key, out var exists);
        record = exists ? record with { Value = value } : new UString(key, value);
    }

    public void SetVector2(string key, Vector2 value)
    {
        RequireFinite(value.X, nameof(value));
        RequireFinite(value.Y, nameof(value));
        Slot(vector2Pool, key, out _) = new UVector2(key, value.X, value.Y);
    }

    public void SetVector3(string key, Vector3 value)
    {
        RequireFinite(value.X, nameof(value));
        RequireFinite(value.Y, nameof(value));
        RequireFinite(value.Z, nameof(value));
        Slot(vector3Pool, key, out _) = new UVector3(key, value.X, value.Y, value.Z);
    }

    public bool HasKey(string key) =>
        strPool.ContainsKey(key) || floatPool.ContainsKey(key) || intPool.ContainsKey(key)
        || boolPool.ContainsKey(key) || vector2Pool.ContainsKey(key) || vector3Pool.ContainsKey(key);

    /// <summary>Takes the key out of every pool that holds it.</summary>
    public void RemoveKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        isChanged = true;
        strPool.Remove(key);
        floatPool.Remove(key);
        intPool.Remove(key);
        boolPool.Remove(key);
        vector2Pool.Remove(key);
        vector3Pool.Remove(key);
    }

    public void DeleteAll()
    {
        isChanged = true;
        strPool.Clear();
        floatPool.Clear();
        intPool.Clear();
        boolPool.Clear();
        vector2Pool.Clear();
        vector3Pool.Clear();
    }

    /// <summary>
    /// Writes the file <paramref name="path"/>/<paramref name="fileName"/> and its backup copy when the model
    /// changed; <paramref name="onComplete"/> runs after a save that needed no write too. A failure is logged
    /// and leaves the model marked as changed, so the next save tries again.
    /// </summary>
    public void Save(string path, string fileName, Action? onComplete)
    {
        if (!isChanged || inFSWrite)
        {
            return;
        }

        isChanged = false;
        savePath = path;
        saveName = fileName;
        inFSWrite = true;
        try
        {
            var payload = Encoding.UTF8.GetBytes(FrameworkUtils.JsonSerialize(this, false));
            var crc = unchecked((int)CRC32.GetCrc32(payload));
            if (crc != lastCrc)
            {
                var image = SaveFileImage.Build(payload, crc);
                chunkdata = image;
                var preferences = CurrentPreferences();

                // The file goes first: written atomically, it always holds the newest complete image,
                // and a crash before the copy is refreshed loses nothing.
                AtomicFile.WriteAllBytes(Path.Combine(path, fileName), image);
                BetweenWrites?.Invoke();
                preferences.SetString(fileName + BK_SUFFIX, EncodeBase64(image));
                preferences.Save();

                // Only a completed write counts, so a retry after a failure writes again.
                lastCrc = crc;
            }
        }
#pragma warning disable CA1031 // A failed save is logged and retried on the next save.
        catch (Exception error)
#pragma warning restore CA1031
        {
            FrameworkLog.LogError(error.Message);
            isChanged = true;
            inFSWrite = false;
            return;
        }

        inFSWrite = false;
        onComplete?.Invoke();
    }

    /// <summary>
    /// Loads the file <paramref name="path"/>/<paramref name="fileName"/>. A missing file leaves the store empty;
    /// a damaged or unreadable one falls back to the backup copy.
    /// </summary>
    public void LoadFromData(string path, string fileName)
    {
        isChanged = true;
        var filePath = Path.Combine(path, fileName);
        AtomicFile.RemoveLeftovers(filePath);
        if (GuardedFile.KindOf(filePath) == FileKind.Missing)
        {
            return;
        }

        try
        {
            var image = GuardedFile.ReadAllBytes(filePath, MaxFileBytes);
            if (image.Length >= SaveFileImage.HeaderSize && TryTakeOver(image))
            {
                return;
            }
        }
#pragma warning disable CA1031 // An unreadable file is logged and replaced by the backup copy.
        catch (Exception error)
#pragma warning restore CA1031
        {
            FrameworkLog.LogError(error.Message);
        }

        isLoaded = true;
        LoadFromBackup(path, fileName);
    }

    internal void LoadFromBackup(string path, string fileName)
    {
        isChanged = true;
        try
        {
            var text = CurrentPreferences().GetString(fileName + BK_SUFFIX, AbsentBackup);
            if (text.Length == 0)
            {
                return;
            }

            var image = DecodeBase64(text);
            if (image.Length < SaveFileImage.HeaderSize || !TryTakeOver(image))
            {
                isLoaded = true;
            }
        }
#pragma warning disable CA1031 // A damaged backup copy leaves the store empty.
        catch (Exception error)
#pragma warning restore CA1031
        {
            FrameworkLog.LogError(error.Message);
        }
    }

    internal static string EncodeBase64(byte[] bytes) => Convert.ToBase64String(bytes);

    internal static byte[] DecodeBase64(string text) => Convert.FromBase64String(text);

    private bool TryTakeOver(byte[] image)
    {
        if (!SaveFileImage.TryGetPayload(image, out var payload))
        {
            return false;
        }

        var loaded = FrameworkUtils.JsonDeserialize<XPlayerPrefsSaveModel>(Encoding.UTF8.GetString(payload));
        if (loaded is null)
        {
            return false;
        }

        // Another writer's file may carry keys that differ only in case; the last one wins.
        strPool = CopyPool(loaded.strPool);
        floatPool = CopyPool(loaded.floatPool);
        intPool = CopyPool(loaded.intPool);
        boolPool = CopyPool(loaded.boolPool);
        vector2Pool = CopyPool(loaded.vector2Pool);
        vector3Pool = CopyPool(loaded.vector3Pool);
        return true;
    }

    private ref TRecord Slot<TRecord>(Dictionary<string, TRecord> pool, string key, out bool exists)
        where TRecord : struct
    {
        ArgumentNullException.ThrowIfNull(key);
        isChanged = true;
        return ref CollectionsMarshal.GetValueRefOrAddDefault(pool, key, out exists);
    }

    private static void RequireFinite(float value, string name)
    {
        // The JSON payload has no form for NaN or infinity; one such value would make every later save fail.
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Only finite numbers can be saved.");
        }
    }

    private static Dictionary<string, TRecord> NewPool<TRecord>() => new(StringComparer.OrdinalIgnoreCase);

    private static Dictionary<string, TRecord> CopyPool<TRecord>(Dictionary<string, TRecord>? source)
    {
        var pool = NewPool<TRecord>();
        if (source is not null)
        {
            foreach (var (key, record) in source)
            {
                pool[key] = record;
            }
        }

        return pool;
    }

    private static PreferenceStore CurrentPreferences() =>
        EngineRuntime.RequireCurrent().Preferences;
}
