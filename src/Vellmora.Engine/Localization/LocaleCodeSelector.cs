namespace Vellmora.Engine.Localization;

/// <summary>Names the locale of a fixed language code (the command line's, the choice saved last time); none without one.</summary>
public sealed class LocaleCodeSelector(string? code) : IStartupLocaleSelector
{
    public string? Code { get; } = code;

    public Locale? GetStartupLocale(IReadOnlyList<Locale> availableLocales) =>
        Code is null ? null : LocalizationSystem.Match(Code, availableLocales);
}
