/*
 * Runs the localization system inside a headless TestWorld and checks how it picks a locale, finds
 * text and reports what it cannot find. xUnit constructs the class anew for every test case, so
 * assets, log entries and the selected locale never carry over from one case to the next. The text
 * tests add JSON tables to the world's assets before the first lookup. The last two tests build
 * whole runtimes on a temporary directory instead, because a stored choice has to pass from one
 * runtime to the next.
 */
using Vellmora.Engine.Localization;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Localization;

public sealed class LocalizationSystemTests
{
    /// <summary>
    /// The gaps are deliberate: "Start" has no Chinese text, "Credits" has only English and
    /// "Secret" has only Japanese. Between them the rows below reach the locale's own text, the
    /// English one and the bare key.
    /// </summary>
    private const string UiTable = """
        { "name": "Ui", "entries": {
            "Start": { "en": "Start", "ja": "スタート", "ko": "시작" },
            "Credits": { "en": "Credits" },
            "Secret": { "ja": "ひみつ" } } }
        """;

    private readonly TestWorld m_world = new();

    private LocalizationSystem Localization => m_world.Runtime.Localization;

    [Theory]
    [InlineData("ja-JP", "ja")]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("JA", "ja")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("de_DE@euro", null)]
    [InlineData("zh_TW", "zh-Hant")]
    [InlineData("zh-Hant", "zh-Hant")]
    [InlineData("zh_HK.UTF-8", "zh-Hant")]
    [InlineData("zh-Hant-TW", "zh-Hant")]
    [InlineData("zh_CN", "zh-Hans")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("zh-Hans-HK", "zh-Hans")]
    [InlineData("ko-KR", "ko")]
    [InlineData("fr", null)]
    [InlineData("zha", null)]
    [InlineData("C", null)]
    [InlineData("", null)]
    public void Find_maps_system_language_names_to_the_games_locales(string name, string? expectedCode)
    {
        // A null code means no locale matched. The rows pin the finer rules: "zha" must not match
        // by its first two letters, a region alone picks the script (zh_HK gives zh-Hant), and a
        // written script beats the region (zh-Hans-HK stays zh-Hans).
        Assert.Equal(expectedCode, Localization.Find(name)?.Code);
    }

    [Theory]
    [InlineData(new[] { "fr", "ko_KR.UTF-8", "ja" }, "ko")]
    [InlineData(new[] { "de", "pt_BR" }, "en")]
    [InlineData(new string[0], "en")]
    public void Initialize_takes_the_first_preference_the_game_offers_else_english(string[] preferences, string expectedCode)
    {
        // The null put ahead of every list must be skipped like an unknown name. With "fr",
        // "ko_KR.UTF-8", "ja" the null and "fr" match nothing, so Korean wins over the later
        // Japanese.
        Localization.Initialize([null, .. preferences]);

        Assert.Equal(expectedCode, Localization.SelectedLocale.Code);
        Assert.True(Localization.IsInitialized);
        Assert.Contains(m_world.Log.Entries, e => e.Message == $"Language: {expectedCode}");
    }

    [Theory]
    [InlineData("ja", "Start", "スタート", false)]
    [InlineData("ko", "Start", "시작", false)]
    [InlineData("ja", "Credits", "Credits", false)]
    [InlineData("zh-Hans", "Start", "Start", false)]
    [InlineData("en", "Secret", "Secret", true)]
    [InlineData("ko", "Missing", "Missing", true)]
    public void GetString_falls_back_to_english_then_to_the_key_with_a_warning(string localeCode, string key, string expected, bool warns)
    {
        m_world.Assets.Add("Localization/Ui.json", UiTable);
        Localization.SelectedLocale = Localization.Find(localeCode)!;

        Assert.Equal(expected, Localization.GetString("Ui", key));

        // Falling back to English is silent, as zh-Hans/Start shows; only reaching the key warns,
        // and the warning names the selected locale rather than English.
        Assert.Equal(warns ? [$"No text for Ui/{key} in {localeCode}"] : [], m_world.Warnings);
    }

    [Fact]
    public void A_missing_or_damaged_table_gives_the_key_and_is_logged_once()
    {
        // The JSON breaks off after its first property name, so this table is found but cannot be
        // parsed, unlike "Absent", which has no asset at all.
        m_world.Assets.Add("Localization/Broken.json", "{ \"name\": ");

        Assert.Equal("Start", Localization.GetString("Absent", "Start"));
        Assert.Equal("Start", Localization.GetString("Broken", "Start"));
        // Repeats the first lookup, so the exact list of warnings below proves that neither the
        // missing table nor the missing text is reported a second time.
        Assert.Equal("Start", Localization.GetString("Absent", "Start"));
        Assert.Null(Localization.GetTable("Absent"));
        Assert.Null(Localization.GetTable("Broken"));

        Assert.Equal(["Resource not found: Localization/Absent.json", "No text for Absent/Start in en", "No text for Broken/Start in en"], m_world.Warnings);
        // Damage is an error and absence a warning. One entry must remain although Broken is asked
        // for twice, by GetString and by GetTable.
        Assert.Single(m_world.Errors, e => e.StartsWith("Damaged string table Broken", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_the_locale_tells_listeners_once_per_real_change()
    {
        var heard = new List<string>();
        Localization.SelectedLocaleChanged += l => heard.Add(l.Code);

        Localization.SelectedLocale = Localization.AvailableLocales[1];
        // Assigning the locale already selected must not raise the event, so "ja" is heard once
        // for two assignments.
        Localization.SelectedLocale = Localization.AvailableLocales[1];
        Localization.SelectedLocale = Localization.AvailableLocales[4];

        Assert.Equal(["ja", "ko"], heard);
        Assert.Equal(4, Localization.SelectedIndex);
        Assert.Equal(["en", "ja", "zh-Hans", "zh-Hant", "ko"], Localization.AvailableLocales.Select(l => l.Code));
    }

    [Fact]
    public void The_five_locales_keep_their_order_and_names()
    {
        // Display names are separate from codes: the traditional Chinese name shows zh-TW while
        // its code is zh-Hant.
        Assert.Equal(
            ["English (en)", "Japanese (ja)", "Chinese (Simplified) (zh-Hans)", "Chinese (Traditional) (zh-TW)", "Korean (ko)"],
            Localization.AvailableLocales.Select(l => l.Name));
    }

    [Fact]
    public void The_language_chosen_last_time_is_remembered_across_runs()
    {
        var directory = Path.Combine(Path.GetTempPath(), "vellmora-locale-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new Vellmora.Engine.Hosting.EngineRuntime(Vellmora.Engine.Hosting.ApplicationPaths.ForDesktop(directory, "none.pak"));
            Assert.Null(first.Localization.SavedChoice);
            // Selecting a locale is enough to store it; nothing here calls Save.
            first.Localization.SelectedLocale = first.Localization.AvailableLocales[4];

            var second = new Vellmora.Engine.Hosting.EngineRuntime(Vellmora.Engine.Hosting.ApplicationPaths.ForDesktop(directory, "none.pak"));
            // "en" comes last, so Korean can only have come from the choice the first runtime left
            // in the directory, the one thing the two share.
            second.Localization.Initialize([null, second.Localization.SavedChoice, "en"]);

            Assert.Equal("ko", second.Localization.SelectedLocale.Code);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [InlineData("xx", false)]
    [InlineData("", false)]
    [InlineData("4", true)]
    public void A_stored_language_that_names_none_of_the_game_is_logged_and_the_next_choice_decides(string stored, bool storedAsNumber)
    {
        var directory = Path.Combine(Path.GetTempPath(), "vellmora-locale-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new Vellmora.Engine.Hosting.EngineRuntime(Vellmora.Engine.Hosting.ApplicationPaths.ForDesktop(directory, "none.pak"));
            // The number goes under the same key with another type. Index 4 of the locales is
            // Korean, yet Japanese is expected, so a stored number must not be taken for an index.
            if (storedAsNumber)
            {
                first.Preferences.SetInt(LocalizationSystem.SavedChoiceKey, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                first.Preferences.SetString(LocalizationSystem.SavedChoiceKey, stored);
            }

            // Writes the preferences out, so that the second runtime finds them when it reads the
            // same directory.
            first.Preferences.Save();
            var runtime = new Vellmora.Engine.Hosting.EngineRuntime(Vellmora.Engine.Hosting.ApplicationPaths.ForDesktop(directory, "none.pak"));
            // The sink is attached before SavedChoice is read, so a warning from that read or from
            // Initialize is caught.
            var sink = new Vellmora.Engine.Diagnostics.MemoryLogSink();
            runtime.Log.AddSink(sink);

            runtime.Localization.Initialize([null, runtime.Localization.SavedChoice, "ja"]);

            Assert.Equal("ja", runtime.Localization.SelectedLocale.Code);
            Assert.True(sink.Contains(Vellmora.Engine.Diagnostics.LogLevel.Warning, "Preference 'SelectedLocale'"));
        }
        finally
        {
            // Directory.Delete throws when the directory does not exist, which would hide the
            // failure that led here.
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }
}
