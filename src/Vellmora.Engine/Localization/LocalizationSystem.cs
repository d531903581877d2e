using System.Globalization;
using System.Text.Json;
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Localization;

/// <summary>
/// The game's languages, the selected one, and string tables read from "Localization/{table}.json".
/// A value missing in the selected language falls back to English, then to the key itself.
/// </summary>
public sealed class LocalizationSystem
{
    public const string TableFolder = "Localization/";

    /// <summary>The engine preference holding the code of the language chosen last time.</summary>
    public const string SavedChoiceKey = "SelectedLocale";

    private readonly EngineRuntime m_runtime;
    private readonly Dictionary<string, StringTable?> m_tables = new(StringComparer.Ordinal);
    private readonly HashSet<(string Table, string Key, string Locale)> m_reportedMissing = [];
    private Locale m_selected;

    internal LocalizationSystem(EngineRuntime runtime)
    {
        m_runtime = runtime;
        m_selected = AvailableLocales[0];
    }

    /// <summary>The five languages, in the order the game numbers them.</summary>
    public IReadOnlyList<Locale> AvailableLocales { get; } =
    [
        new("en", "English") { Name = "English (en)" },
        new("ja", "日本語") { Name = "Japanese (ja)" },
        new("zh-Hans", "简体中文") { Name = "Chinese (Simplified) (zh-Hans)" },
        new("zh-Hant", "繁體中文") { Name = "Chinese (Traditional) (zh-TW)" },
        new("ko", "한국어") { Name = "Korean (ko)" },
    ];

    public bool IsInitialized { get; private set; }

    public Locale SelectedLocale
    {
        get => m_selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (m_selected == value)
            {
                return;
            }

            m_selected = value;
            m_runtime.Preferences.SetString(SavedChoiceKey, value.Code);
            m_runtime.Preferences.Save();
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>The selected locale's position among <see cref="AvailableLocales"/>.</summary>
    public int SelectedIndex => IndexOf(m_selected);

    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>Raised once, when the startup language has been chosen.</summary>
    public event Action? Initialized;

    /// <summary>The code of the language the player chose last time, or none; a stored value naming no language is logged.</summary>
    public string? SavedChoice
    {
        get
        {
            if (!m_runtime.Preferences.HasKey(SavedChoiceKey))
            {
                return null;
            }

            var code = m_runtime.Preferences.GetString(SavedChoiceKey);
            if (Find(code) is null)
            {
                m_runtime.Log.Warning($"Preference '{SavedChoiceKey}' names no language of the game; the next choice is used.");
                return null;
            }

            return code;
        }
    }

    /// <summary>Chooses the startup language: the first preference that names an available locale, else English.</summary>
    public void Initialize(IEnumerable<string?> preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        Locale? chosen = null;
        foreach (var preference in preferences)
        {
            if (preference is not null && Find(preference) is { } locale)
            {
                chosen = locale;
                break;
            }
        }

        Complete(chosen);
    }

    /// <summary>Chooses the startup language: the first selector, in order, that names one; else English.</summary>
    public void InitializeFrom(IEnumerable<IStartupLocaleSelector> selectors)
    {
        ArgumentNullException.ThrowIfNull(selectors);
        Locale? chosen = null;
        foreach (var selector in selectors)
        {
            if (selector.GetStartupLocale(AvailableLocales) is { } locale && IndexOf(locale) >= 0)
            {
                chosen = locale;
                break;
            }
        }

        Complete(chosen);
    }

    /// <summary>Matches "ja", "ja-JP", "ja_JP.UTF-8", "zh-TW", "zh_CN" and the like to a locale.</summary>
    public Locale? Find(string code) => Match(code, AvailableLocales);

    /// <summary>
    /// The locale of <paramref name="locales"/> (the game's five, in their order) that a language code or
    /// system language name stands for, or none when it names a language the list does not offer.
    /// </summary>
    public static Locale? Match(string code, IReadOnlyList<Locale> locales)
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(locales);
        var tag = code.Split('.', '@')[0].Replace('_', '-').Trim();
        if (tag.Length == 0)
        {
            return null;
        }

        foreach (var locale in locales)
        {
            if (string.Equals(locale.Code, tag, StringComparison.OrdinalIgnoreCase))
            {
                return locale;
            }
        }

        var lower = tag.ToLowerInvariant();
        var language = lower.Split('-')[0];
        if (language == "zh")
        {
            // A written script ("zh-Hans-HK") decides before the region does.
            var traditional = lower.Contains("-hant", StringComparison.Ordinal)
                || (!lower.Contains("-hans", StringComparison.Ordinal)
                    && (lower.EndsWith("-tw", StringComparison.Ordinal) || lower.EndsWith("-hk", StringComparison.Ordinal)
                        || lower.EndsWith("-mo", StringComparison.Ordinal)));
            return FindCode(locales, traditional ? "zh-Hant" : "zh-Hans");
        }

        return FindCode(locales, language);
    }

    /// <summary>The system's language as the environment states it.</summary>
    public static string? SystemLanguage()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX")
            {
                return value;
            }
        }

        var culture = CultureInfo.CurrentUICulture;
        return culture.Name.Length > 0 ? culture.Name : null;
    }

    public int IndexOf(Locale locale)
    {
        for (var i = 0; i < AvailableLocales.Count; i++)
        {
            if (AvailableLocales[i] == locale)
            {
                return i;
            }
        }

        return -1;
    }

    private static Locale? FindCode(IReadOnlyList<Locale> locales, string code)
    {
        foreach (var locale in locales)
        {
            if (locale.Code == code)
            {
                return locale;
            }
        }

        return null;
    }

    private void Complete(Locale? chosen)
    {
        if (chosen is not null)
        {
            m_selected = chosen;
        }

        IsInitialized = true;
        m_runtime.Log.Info($"Language: {m_selected.Code}");
        Initialized?.Invoke();
    }

    /// <summary>The table's value in the selected language (English, then the key, when missing).</summary>
    public string GetString(string table, string key)
    {
        var strings = GetTable(table);
        var value = strings?.Get(key, m_selected.Code) ?? strings?.Get(key, AvailableLocales[0].Code);
        if (value is null)
        {
            // Labels re-render often; one line per missing text is enough.
            if (m_reportedMissing.Add((table, key, m_selected.Code)))
            {
                m_runtime.Log.Warning($"No text for {table}/{key} in {m_selected.Code}");
            }

            return key;
        }

        return value;
    }

    /// <summary>A string table by name, read once from the package; none and a log line when missing or damaged.</summary>
    public StringTable? GetTable(string name)
    {
        if (m_tables.TryGetValue(name, out var cached))
        {
            return cached;
        }

        StringTable? table = null;
        var json = m_runtime.Resources.LoadText(TableFolder + name + ".json");
        if (json is not null)
        {
            try
            {
                table = StringTable.Parse(json);
            }
            catch (Exception error) when (error is JsonException or InvalidDataException)
            {
                m_runtime.Log.Error($"Damaged string table {name}: {error.Message}");
            }
        }

        m_tables[name] = table;
        return table;
    }

    /// <summary>Starts loading a localised asset table; the operation is done on the next frame.</summary>
    public AssetTablePreload PreloadAssetTable(string table, Locale locale) => new(table, locale, m_runtime.Time);
}
