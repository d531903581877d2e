using Vellmora.Engine.Text;
namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// Breaks a text into lines: at every "\n", and, when wrapping, greedily at the last break
/// opportunity (<see cref="LineBreakRule"/>) that still fits the width. A word wider than the
/// whole line is cut between characters. The layout covers the whole text, so drawing a prefix of
/// it keeps every character where the full text puts it.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> m_lines = [];

    public IReadOnlyList<TextLine> Lines => m_lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public void Build(string text, ITextMeasurer measurer, float maxWidth, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        m_lines.Clear();
        Width = 0;
        var paragraphStart = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', paragraphStart);
            var end = newline < 0 ? text.Length : newline;
            if (end > paragraphStart && text[end - 1] == '\r')
            {
                end--;
            }

            BreakParagraph(text, paragraphStart, end, measurer, maxWidth, wrap);
            if (newline < 0)
            {
                return;
            }

            paragraphStart = newline + 1;
        }
    }

    /// <summary>
    /// How many characters of <paramref name="line"/> are shown when only the first
    /// <paramref name="visibleCharacters"/> of the whole text are (negative: all), never half a surrogate pair.
    /// </summary>
    public static int VisibleLength(string text, TextLine line, int visibleCharacters)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (visibleCharacters < 0)
        {
            return line.Length;
        }

        var shown = Math.Clamp(visibleCharacters - line.Start, 0, line.Length);
        if (shown > 0 && shown < line.Length && char.IsLowSurrogate(text[line.Start + shown]))
        {
            shown--;
        }

        return shown;
    }

    private void BreakParagraph(string text, int start, int end, ITextMeasurer measurer, float maxWidth, bool wrap)
    {
        var lineStart = start;
        while (true)
        {
            var trimmedEnd = TrimEnd(text, lineStart, end);
            var width = measurer.MeasureRun(text, lineStart, trimmedEnd - lineStart);
            if (!wrap || width <= maxWidth || trimmedEnd == lineStart)
            {
                Add(lineStart, trimmedEnd, width);
                return;
            }

            var breakAt = LastFittingBreak(text, lineStart, end, measurer, maxWidth, out var lineWidth);
            if (breakAt < 0)
            {
                breakAt = ForcedBreak(text, lineStart, end, measurer, maxWidth, out lineWidth);
            }

            Add(lineStart, TrimEnd(text, lineStart, breakAt), lineWidth);
            lineStart = SkipSpaces(text, breakAt, end);
            if (lineStart >= end)
            {
                return;
            }
        }
    }

    private static int LastFittingBreak(string text, int lineStart, int end, ITextMeasurer measurer, float maxWidth, out float width)
    {
        var found = -1;
        width = 0;
        for (var i = lineStart + 1; i < end; i++)
        {
            if (!LineBreakRule.CanBreakBefore(text, i))
            {
                continue;
            }

            var candidate = measurer.MeasureRun(text, lineStart, TrimEnd(text, lineStart, i) - lineStart);
            if (candidate > maxWidth)
            {
                break;
            }

            found = i;
            width = candidate;
        }

        return found;
    }

    /// <summary>The longest prefix that fits, never less than one character, never inside a surrogate pair.</summary>
    private static int ForcedBreak(string text, int lineStart, int end, ITextMeasurer measurer, float maxWidth, out float width)
    {
        var breakAt = NextCharacter(text, lineStart, end);
        width = measurer.MeasureRun(text, lineStart, breakAt - lineStart);
        while (breakAt < end)
        {
            var next = NextCharacter(text, breakAt, end);
            var candidate = measurer.MeasureRun(text, lineStart, next - lineStart);
            if (candidate > maxWidth)
            {
                break;
            }

            breakAt = next;
            width = candidate;
        }

        return breakAt;
    }

    private static int NextCharacter(string text, int index, int end) =>
        index + 1 < end && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && LineBreakRule.IsSpace(text[end - 1]))
        {
            end--;
        }

        return end;
    }

    private static int SkipSpaces(string text, int index, int end)
    {
        while (index < end && LineBreakRule.IsSpace(text[index]))
        {
            index++;
        }

        return index;
    }

    private void Add(int start, int end, float width)
    {
        m_lines.Add(new TextLine(start, end - start, width));
        Width = Math.Max(Width, width);
    }
}
