using Vellmora.Engine.Localization;

namespace Vellmora.Game.Frontend;

/// <summary>
/// The start-up step that follows the system's language: the available locale it stands for, by the
/// localisation system's own mapping, or none when the game does not offer that language.
/// </summary>
public sealed class SystemLanguageLocaleSelector : IStartupLocaleSelector
{
    private readonly Func<string?> m_systemLanguage;

    public SystemLanguageLocaleSelector()
        : this(LocalizationSystem.SystemLanguage)
    {
    }

    /// <summary>A selector reading the system's language from <paramref name="systemLanguage"/>.</summary>
    public SystemLanguageLocaleSelector(Func<string?> systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(systemLanguage);
        m_systemLanguage = systemLanguage;
    }

    public Locale? GetStartupLocale(IReadOnlyList<Locale> availableLocales)
    {
        ArgumentNullException.ThrowIfNull(availableLocales);
        return m_systemLanguage() is { } language ? LocalizationSystem.Match(language, availableLocales) : null;
    }
}
