/*
 * Checks how the startup language is chosen, first for the system language selector alone and then
 * for the whole chain of selectors. Each test uses the locales offered by a fresh world, and the
 * system language is supplied by a delegate, so the machine's own setting plays no part.
 */
using Vellmora.Engine.Localization;
using Vellmora.Game.Frontend;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Frontend;

public sealed class StartupLocaleTests
{
    /// <summary>
    /// Underscore and hyphen are both accepted and an encoding suffix is ignored. For Chinese the
    /// region decides the script, TW giving zh-Hant and CN zh-Hans. A language not offered, or
    /// none, gives null.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "ko")]
    [InlineData("ja-JP", "ja")]
    [InlineData("zh_TW.UTF-8", "zh-Hant")]
    [InlineData("zh_CN", "zh-Hans")]
    [InlineData("fr_FR.UTF-8", null)]
    [InlineData(null, null)]
    public void The_system_language_selector_names_the_offered_locale_of_the_system_language(string? systemLanguage, string? expected)
    {
        using var world = new TreeWorld();
        var selector = new SystemLanguageLocaleSelector(() => systemLanguage);

        Assert.Equal(expected, selector.GetStartupLocale(world.Runtime.Localization.AvailableLocales)?.Code);
    }

    [Theory]
    [InlineData(null, "ja", "ko_KR", "ja")]
    [InlineData("zh-Hant", "ja", "ko_KR", "zh-Hant")]
    [InlineData(null, null, "ko_KR", "ko")]
    [InlineData(null, null, "de_DE", "en")]
    public void At_start_the_command_line_then_the_saved_choice_then_the_system_language_then_English_decide(
        string? commandLine, string? saved, string systemLanguage, string expected)
    {
        using var world = new TreeWorld();
        var localization = world.Runtime.Localization;

        // List order is priority: a selector without a result passes the choice on. With no codes
        // and de_DE, the first three yield nothing and the last gives en.
        localization.InitializeFrom(
        [
            new LocaleCodeSelector(commandLine), new LocaleCodeSelector(saved), new SystemLanguageLocaleSelector(() => systemLanguage),
            new LocaleCodeSelector("en"),
        ]);

        Assert.Equal(expected, localization.SelectedLocale.Code);
        Assert.True(localization.IsInitialized);
    }
}
