namespace Vellmora.Engine.Text;

/// <summary>
/// Where a line of text may end: after a run of spaces, and on either side of Chinese and Japanese
/// characters, except before closing punctuation (。、」！？ and the like, small kana, the long-vowel
/// mark) and after opening brackets (「（ and the like). Latin and Hangul words break at spaces, as
/// Korean is set. The renderer lays labels out by it and the content build measures pages by it.
/// </summary>
public static class LineBreakRule
{
    private const string NoBreakBefore =
        "、。，．・：；？！゛゜ヽヾゝゞ々〻ー‐゠–〜～…‥）〕］｝〉》」』】〙〗〟’”｠»"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ"
        + ",.!?:;)]}%％";

    private const string NoBreakAfter = "（〔［｛〈《「『【〘〖〝‘“｟«([{";

    public static bool IsSpace(char c) => c is ' ' or '\t';

    /// <summary>Whether a line may end before <c>text[index]</c> (0 &lt; index &lt; length).</summary>
    public static bool CanBreakBefore(string text, int index)
    {
        ArgumentNullException.ThrowIfNull(text);
        var next = text[index];
        var previous = text[index - 1];
        if (char.IsLowSurrogate(next) || IsSpace(next))
        {
            return false;
        }

        if (IsSpace(previous))
        {
            return true;
        }

        var before = CodePointBefore(text, index);
        var after = CodePointAt(text, index);
        if (IsNoBreakBefore(after) || IsNoBreakAfter(before))
        {
            return false;
        }

        return IsIdeographic(before) || IsIdeographic(after);
    }

    /// <summary>Chinese characters, kana, bopomofo and CJK punctuation and forms; not Hangul.</summary>
    public static bool IsIdeographic(int codePoint) => codePoint switch
    {
        >= 0x2E80 and <= 0x2FFF => true,    // radicals, ideographic description
        >= 0x3000 and <= 0x303F => true,    // CJK symbols and punctuation
        >= 0x3040 and <= 0x312F => true,    // hiragana, katakana, bopomofo
        >= 0x3190 and <= 0x31FF => true,    // kanbun, bopomofo extended, strokes, small katakana
        >= 0x3200 and <= 0x4DBF => true,    // enclosed and compatibility forms, extension A
        >= 0x4E00 and <= 0x9FFF => true,    // unified ideographs
        >= 0xF900 and <= 0xFAFF => true,    // compatibility ideographs
        >= 0xFE30 and <= 0xFE4F => true,    // compatibility forms
        >= 0xFF00 and <= 0xFFEF => true,    // half- and full-width forms
        >= 0x20000 and <= 0x3FFFF => true,  // extensions B and later
        _ => false,
    };

    private static bool IsNoBreakBefore(int codePoint) => codePoint <= 0xFFFF && NoBreakBefore.Contains((char)codePoint, StringComparison.Ordinal);

    private static bool IsNoBreakAfter(int codePoint) => codePoint <= 0xFFFF && NoBreakAfter.Contains((char)codePoint, StringComparison.Ordinal);

    private static int CodePointBefore(string text, int index)
    {
        var last = text[index - 1];
        if (char.IsLowSurrogate(last) && index >= 2 && char.IsHighSurrogate(text[index - 2]))
        {
            return char.ConvertToUtf32(text[index - 2], last);
        }

        return last;
    }

    private static int CodePointAt(string text, int index)
    {
        var first = text[index];
        if (char.IsHighSurrogate(first) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            return char.ConvertToUtf32(first, text[index + 1]);
        }

        return first;
    }
}
