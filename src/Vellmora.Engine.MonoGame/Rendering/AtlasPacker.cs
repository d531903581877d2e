using Microsoft.Xna.Framework;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Places rectangles on one page, lowest first (a skyline: for each column run, how high the page is
/// filled there). Every place keeps a border of its own round it, so neighbours never touch.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<Segment> m_skyline = [];

    public AtlasPacker(int width, int height, int border)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(border);
        Width = width;
        Height = height;
        Border = border;
        m_skyline.Add(new Segment(0, 0, width));
    }

    public int Width { get; }

    public int Height { get; }

    public int Border { get; }

    /// <summary>
    /// Finds a place for a <paramref name="width"/> x <paramref name="height"/> picture; <paramref name="inner"/>
    /// is where its own pixels go, its border round it. False when the page has no room left for it.
    /// </summary>
    public bool TryPlace(int width, int height, out Rectangle inner)
    {
        inner = Rectangle.Empty;
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        var outerWidth = width + (2 * Border);
        var outerHeight = height + (2 * Border);
        var best = -1;
        var bestTop = int.MaxValue;
        var bestWidth = int.MaxValue;
        for (var i = 0; i < m_skyline.Count; i++)
        {
            if (TopAt(i, outerWidth) is { } top && top + outerHeight <= Height
                && (top < bestTop || (top == bestTop && m_skyline[i].Width < bestWidth)))
            {
                best = i;
                bestTop = top;
                bestWidth = m_skyline[i].Width;
            }
        }

        if (best < 0)
        {
            return false;
        }

        var left = m_skyline[best].X;
        Raise(best, left, outerWidth, bestTop + outerHeight);
        inner = new Rectangle(left + Border, bestTop + Border, width, height);
        return true;
    }

    /// <summary>How high a rectangle starting at segment <paramref name="index"/> must sit; none when it runs off the page.</summary>
    private int? TopAt(int index, int width)
    {
        var left = m_skyline[index].X;
        if (left + width > Width)
        {
            return null;
        }

        var top = 0;
        for (var i = index; i < m_skyline.Count && m_skyline[i].X < left + width; i++)
        {
            top = Math.Max(top, m_skyline[i].Top);
        }

        return top;
    }

    /// <summary>The columns from <paramref name="left"/> over <paramref name="width"/> are filled up to <paramref name="top"/>.</summary>
    private void Raise(int index, int left, int width, int top)
    {
        var right = left + width;
        var end = index;
        while (end < m_skyline.Count && m_skyline[end].X < right)
        {
            end++;
        }

        // The last covered segment may reach past the new one: what is past it stays.
        var last = m_skyline[end - 1];
        var rest = last.X + last.Width - right;
        m_skyline.RemoveRange(index, end - index);
        m_skyline.Insert(index, new Segment(left, top, width));
        if (rest > 0)
        {
            m_skyline.Insert(index + 1, new Segment(right, last.Top, rest));
        }

        // Neighbours at the same height become one segment.
        for (var i = m_skyline.Count - 1; i > 0; i--)
        {
            if (m_skyline[i - 1].Top == m_skyline[i].Top)
            {
                m_skyline[i - 1] = m_skyline[i - 1] with { Width = m_skyline[i - 1].Width + m_skyline[i].Width };
                m_skyline.RemoveAt(i);
            }
        }
    }

    private readonly record struct Segment(int X, int Top, int Width);
}
