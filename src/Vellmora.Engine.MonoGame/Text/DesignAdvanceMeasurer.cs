namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// Measures runs the way the content build measures pages: each character's unrounded advance at the
/// label's design font size, from the first face of the language's chain that has it (none: 0), summed
/// as prefix sums over the text. Lines are broken with these widths, so a page breaks into the lines the
/// build counted at every window size; only the drawing uses the window's snapped glyph size.
/// </summary>
internal sealed class DesignAdvanceMeasurer : ITextMeasurer
{
    private IReadOnlyList<FaceFontSource> m_faces = [];
    private float m_fontSize;
    private string? m_text;
    private float[] m_prefix = new float[64];

    /// <summary>Measures with these faces at this size from now on.</summary>
    public void Use(IReadOnlyList<FaceFontSource> faces, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (!ReferenceEquals(faces, m_faces) || fontSize != m_fontSize)
        {
            m_faces = faces;
            m_fontSize = fontSize;
            m_text = null;
        }
    }

    public float MeasureRun(string text, int start, int length)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (length <= 0)
        {
            return 0;
        }

        if (!ReferenceEquals(text, m_text))
        {
            Measure(text);
        }

        return m_prefix[start + length] - m_prefix[start];
    }

    // A surrogate pair's advance sits on its first unit; a line break advances nothing.
    private void Measure(string text)
    {
        if (m_prefix.Length < text.Length + 1)
        {
            m_prefix = new float[Math.Max(text.Length + 1, m_prefix.Length * 2)];
        }

        m_text = text;
        m_prefix[0] = 0;
        for (var index = 0; index < text.Length; index++)
        {
            var character = text[index];
            float advance = 0;
            if (char.IsHighSurrogate(character) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
            {
                advance = AdvanceOf(char.ConvertToUtf32(character, text[index + 1]));
            }
            else if (!char.IsSurrogate(character) && character != '\n')
            {
                advance = AdvanceOf(character);
            }

            m_prefix[index + 1] = m_prefix[index] + advance;
        }
    }

    private float AdvanceOf(int codePoint)
    {
        foreach (var face in m_faces)
        {
            if (face.TryGetAdvance(codePoint, m_fontSize, out var advance))
            {
                return advance;
            }
        }

        return 0;
    }
}
