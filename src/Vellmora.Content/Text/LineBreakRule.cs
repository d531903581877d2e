namespace Vellmora.Content.Text;

/// <summary>
/// Where the game's text labels may end a line: after a run of spaces, and on either side of a Chinese or
/// Japanese character, except before closing punctuation (。、」』）！？, small kana, the long-vowel mark ...)
/// and after opening punctuation (「『（ ...). Latin and Hangul words break only at spaces. The renderer
/// breaks by the same rule; the two must stay in step, or pages measured here would wrap differently there.
/// </summary>
internal static class LineBreakRule
{
    private const string ClosingPunctuation =
        "、。，．・：；？！゛゜ヽヾゝゞ々〻ー‐゠–〜～…‥）〕］｝〉》」』】〙〗〟’”｠»"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ"
        + ",.!?:;)]}%％";

    private const string OpeningPunctuation = "（〔［｛〈《「『【〘〖〝‘“｟«([{";

    public static bool IsSpace(char character) => character is ' ' or '\t';

    /// <summary>Whether a line may end just before <c>text[index]</c> (0 &lt; index &lt; length).</summary>
    public static bool MayBreakBefore(string text, int index)
    {
        char next = text[index];
        if (char.IsLowSurrogate(next) || IsSpace(next))
        {
            return false;
        }

        if (IsSpace(text[index - 1]))
        {
            return true;
        }

        int before = char.IsLowSurrogate(text[index - 1]) && index >= 2 ? char.ConvertToUtf32(text[index - 2], text[index - 1]) : text[index - 1];
        int after = char.IsHighSurrogate(next) && index + 1 < text.Length ? char.ConvertToUtf32(next, text[index + 1]) : next;
        if (IsIn(ClosingPunctuation, after) || IsIn(OpeningPunctuation, before))
        {
            return false;
        }

        return IsIdeographic(before) || IsIdeographic(after);
    }

    /// <summary>Chinese characters, kana, bopomofo, CJK punctuation and full-width forms; not Hangul.</summary>
    public static bool IsIdeographic(int codePoint) => codePoint switch
    {
        >= 0x2E80 and <= 0x2FFF => true,
        >= 0x3000 and <= 0x303F => true,
        >= 0x3040 and <= 0x312F => true,
        >= 0x3190 and <= 0x31FF => true,
        >= 0x3200 and <= 0x4DBF => true,
        >= 0x4E00 and <= 0x9FFF => true,
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFFEF => true,
        >= 0x20000 and <= 0x3FFFF => true,
        _ => false,
    };

    private static bool IsIn(string set, int codePoint) => codePoint <= 0xFFFF && set.Contains((char)codePoint, StringComparison.Ordinal);
}
