namespace Vellmora.Engine.Localization;

/// <summary>One step of choosing the language at start: names a locale, or none to leave it to the next step.</summary>
public interface IStartupLocaleSelector
{
    /// <summary>A locale of <paramref name="availableLocales"/>, or none.</summary>
    Locale? GetStartupLocale(IReadOnlyList<Locale> availableLocales);
}
