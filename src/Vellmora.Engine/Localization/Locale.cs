namespace Vellmora.Engine.Localization;

/// <summary>
/// A language the game is written in: its code ("ja", the key of string tables and fonts), its
/// locale name ("Japanese (ja)") and its name in that language ("日本語").
/// </summary>
public sealed record Locale(string Code, string NativeName)
{
    public string Name { get; init; } = Code;

    public override string ToString() => Name;
}
