namespace Vellmora.Content.Text;

/// <summary>The game's five languages by locale code, in the order the game numbers them.</summary>
internal static class TextLanguages
{
    public static IReadOnlyList<string> Codes { get; } = ["en", "ja", "zh-Hans", "zh-Hant", "ko"];

    public static string List => string.Join(", ", Codes);
}
