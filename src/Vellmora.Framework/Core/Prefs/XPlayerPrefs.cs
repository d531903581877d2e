using System.Numerics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Core.Prefs;

/// <summary>
/// The framework's own store of small persistent values, kept in memory and written as one file,
/// "xplayerprefs.sav", by <see cref="Save"/> only. Every operation except the path queries loads the store
/// first. Main thread only.
/// </summary>
public static class XPlayerPrefs
{
    public const string SaveFileName = "xplayerprefs.sav";

    internal const string SavedMessage = "XPlayerPref Data saved.";

    private static readonly Action s_logSaved = static () => FrameworkLog.LogInfo(SavedMessage);

    /// <summary>Loads the store if it is not loaded yet.</summary>
    public static void Init() => PreCheckSaveData();

    /// <summary>
    /// Loads the store once per runtime: the listener is created, then the file (or its backup copy) is read
    /// into a new model.
    /// </summary>
    public static void PreCheckSaveData()
    {
        var state = EngineRuntime.RequireCurrent().RunState.Get<FrameworkRunState>();
        if (state.PrefsModel is not null)
        {
            return;
        }

        _ = XPlayerPrefsAppListener.Instance;
        var model = new XPlayerPrefsSaveModel();
        model.LoadFromData(GetSaveDirectory(), SaveFileName);
        state.PrefsModel = model;
    }

    /// <summary>The application's private files directory.</summary>
    public static string GetSaveDirectory() =>
        EngineRuntime.RequireCurrent().Application.Paths.PersistentDataPath;

    public static string GetSavePath() => Path.Combine(GetSaveDirectory(), SaveFileName);

    public static bool TrySetInt(string key, int value) => TrySet(model => model.SetInt(key, value));

    public static bool TrySetFloat(string key, float value) => TrySet(model => model.SetFloat(key, value));

    public static bool TrySetBool(string key, bool value) => TrySet(model => model.SetBool(key, value));

    public static bool TrySetString(string key, string? value) => TrySet(model => model.SetString(key, value));

    public static bool TrySetVector2(string key, Vector2 value) => TrySet(model => model.SetVector2(key, value));

    public static bool TrySetVector3(string key, Vector3 value) => TrySet(model => model.SetVector3(key, value));

    public static void SetInt(string key, int value) => TrySetInt(key, value);

    public static void SetFloat(string key, float value) => TrySetFloat(key, value);

    public static void SetBool(string key, bool value) => TrySetBool(key, value);

    public static void SetString(string key, string? value) => TrySetString(key, value);

    public static void SetVector2(string key, Vector2 value) => TrySetVector2(key, value);

    public static void SetVector3(string key, Vector3 value) => TrySetVector3(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Model.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Model.GetFloat(key, defaultValue);

    public static string? GetString(string key, string? defaultValue = "") => Model.GetString(key, defaultValue);

    public static Vector2 GetVector2(string key) => Model.GetVector2(key, Vector2.Zero);

    public static Vector2 GetVector2(string key, Vector2 defaultValue) => Model.GetVector2(key, defaultValue);

    public static Vector3 GetVector3(string key) => Model.GetVector3(key, Vector3.Zero);

    public static Vector3 GetVector3(string key, Vector3 defaultValue) => Model.GetVector3(key, defaultValue);

    public static bool HasKey(string key) => Model.HasKey(key);

    /// <summary>Removes the key from every pool that holds it, in memory.</summary>
    public static void DeleteKey(string key) => Model.RemoveKey(key);

    /// <summary>Empties the store and saves the empty store.</summary>
    public static void DeleteAll()
    {
        Model.DeleteAll();
        Save();
    }

    /// <summary>Writes the file if anything changed since the last save.</summary>
    public static void Save() => Model.Save(GetSaveDirectory(), SaveFileName, s_logSaved);

    /// <summary>The loaded model.</summary>
    internal static XPlayerPrefsSaveModel Model
    {
        get
        {
            PreCheckSaveData();
            return EngineRuntime.RequireCurrent().RunState.Get<FrameworkRunState>().PrefsModel!;
        }
    }

    private static bool TrySet(Action<XPlayerPrefsSaveModel> set)
    {
        try
        {
            set(Model);
            return true;
        }
#pragma warning disable CA1031 // Try-operations report every failure as false.
        catch (Exception error)
#pragma warning restore CA1031
        {
            FrameworkLog.LogError(error.Message);
            return false;
        }
    }
}
