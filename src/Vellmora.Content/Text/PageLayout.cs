using Vellmora.Engine.Text;

namespace Vellmora.Content.Text;

/// <summary>
/// Lays a page out as the game's text labels do: a line at every "\n"; within a paragraph, greedily up to
/// the last break (<see cref="LineBreakRule"/>) whose line still fits the width, spaces at a line's end not
/// counted; a word wider than the whole line is cut between characters. Widths are the sums of the faces'
/// advances at the font size.
/// </summary>
internal sealed class PageLayout
{
    private readonly List<(int Start, int Length, float Width)> m_lines = [];
    private float[] m_prefix = [];
    private string m_text = string.Empty;

    public int LineCount => m_lines.Count;

    /// <summary>The lines of the last page laid out, as text.</summary>
    public IEnumerable<string> Lines => m_lines.Select(line => m_text.Substring(line.Start, line.Length));

    public float WidestLine => m_lines.Count == 0 ? 0 : m_lines.Max(line => line.Width);

    public void Build(string text, FontChain chain, float fontSize, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(chain);
        m_text = text;
        m_lines.Clear();
        MeasureCharacters(chain, fontSize);

        int paragraphStart = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', paragraphStart);
            int end = newline < 0 ? text.Length : newline;
            BreakParagraph(paragraphStart, end, maxWidth);
            if (newline < 0)
            {
                return;
            }

            paragraphStart = newline + 1;
        }
    }

    // Prefix sums of the advances, one per UTF-16 unit; a surrogate pair's advance sits on its first unit.
    private void MeasureCharacters(FontChain chain, float fontSize)
    {
        if (m_prefix.Length < m_text.Length + 1)
        {
            m_prefix = new float[m_text.Length + 1];
        }

        m_prefix[0] = 0;
        for (int index = 0; index < m_text.Length; index++)
        {
            char character = m_text[index];
            float advance = 0;
            if (char.IsHighSurrogate(character) && index + 1 < m_text.Length && char.IsLowSurrogate(m_text[index + 1]))
            {
                advance = chain.AdvanceOf(char.ConvertToUtf32(character, m_text[index + 1]), fontSize);
            }
            else if (!char.IsSurrogate(character) && character != '\n')
            {
                advance = chain.AdvanceOf(character, fontSize);
            }

            m_prefix[index + 1] = m_prefix[index] + advance;
        }
    }

    private float Width(int start, int end) => m_prefix[end] - m_prefix[start];

    private void BreakParagraph(int start, int end, float maxWidth)
    {
        int lineStart = start;
        while (true)
        {
            int trimmedEnd = TrimEnd(lineStart, end);
            float width = Width(lineStart, trimmedEnd);
            if (width <= maxWidth || trimmedEnd == lineStart)
            {
                m_lines.Add((lineStart, trimmedEnd - lineStart, width));
                return;
            }

            int breakAt = LastFittingBreak(lineStart, end, maxWidth);
            if (breakAt < 0)
            {
                breakAt = ForcedBreak(lineStart, end, maxWidth);
            }

            int lineEnd = TrimEnd(lineStart, breakAt);
            m_lines.Add((lineStart, lineEnd - lineStart, Width(lineStart, lineEnd)));
            lineStart = breakAt;
            while (lineStart < end && LineBreakRule.IsSpace(m_text[lineStart]))
            {
                lineStart++;
            }

            if (lineStart >= end)
            {
                return;
            }
        }
    }

    private int LastFittingBreak(int lineStart, int end, float maxWidth)
    {
        int found = -1;
        for (int index = lineStart + 1; index < end; index++)
        {
            if (!LineBreakRule.CanBreakBefore(m_text, index))
            {
                continue;
            }

            if (Width(lineStart, TrimEnd(lineStart, index)) > maxWidth)
            {
                break;
            }

            found = index;
        }

        return found;
    }

    // The longest run of whole characters that fits, never less than one.
    private int ForcedBreak(int lineStart, int end, float maxWidth)
    {
        int breakAt = NextCharacter(lineStart, end);
        while (breakAt < end)
        {
            int next = NextCharacter(breakAt, end);
            if (Width(lineStart, next) > maxWidth)
            {
                break;
            }

            breakAt = next;
        }

        return breakAt;
    }

    private int NextCharacter(int index, int end) =>
        index + 1 < end && char.IsHighSurrogate(m_text[index]) && char.IsLowSurrogate(m_text[index + 1]) ? index + 2 : index + 1;

    private int TrimEnd(int start, int end)
    {
        while (end > start && LineBreakRule.IsSpace(m_text[end - 1]))
        {
            end--;
        }

        return end;
    }
}
