namespace Vellmora.Engine.Localization;

/// <summary>A language the game is written in: its code ("ja") and its name in that language.</summary>
public sealed record Locale(string Code, string NativeName)
{
    public override string ToString() => Code;
}
