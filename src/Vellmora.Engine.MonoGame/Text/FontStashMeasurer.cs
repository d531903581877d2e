/*
 * Gives text layout its run widths from whichever font is set in Font, which must be assigned
 * before measuring.
 */
using System.Text;
using FontStashSharp;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>Measures runs with a FontStashSharp font, through one reused buffer.</summary>
internal sealed class FontStashMeasurer : ITextMeasurer
{
    private readonly StringBuilder m_run = new();

    public SpriteFontBase? Font { get; set; }

    public float MeasureRun(string text, int start, int length)
    {
        // Without a font, or for an empty run, the width is zero rather than an error.
        if (length <= 0 || Font is null)
        {
            return 0;
        }

        m_run.Clear().Append(text, start, length);
        return Font.MeasureString(m_run).X;
    }
}
