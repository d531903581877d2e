using FontStashSharp.Interfaces;
using StbTrueTypeSharp;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// One face of a font file for FontStashSharp, rendered by StbTrueTypeSharp. Sizes are em sizes in
/// pixels, so every face of a fallback chain draws at the same visual size.
/// </summary>
internal sealed unsafe class FaceFontSource : IFontSource
{
    private readonly FontFile m_file;
    private readonly StbTrueType.stbtt_fontinfo m_face;
    private readonly int m_ascent;
    private readonly int m_descent;
    private readonly int m_lineHeight;
    private readonly Dictionary<long, int> m_kerning = [];
    private readonly int m_unitsPerEm;

    public FaceFontSource(FontFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        m_file = face.File;
        m_face = m_file.OpenFace() ?? throw new InvalidDataException($"{face} cannot be opened.");
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(m_face, &ascent, &descent, &lineGap);
        m_ascent = ascent;
        m_descent = descent;
        m_lineHeight = ascent - descent + lineGap;

        // The rasteriser's scale for an em of one pixel is 1 / units per em.
        m_unitsPerEm = (int)MathF.Round(1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(m_face, 1f));
    }

    /// <summary>The file whose bytes this face reads; kept alive as long as the face.</summary>
    public FontFile File => m_file;

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = Scale(fontSize);
        ascent = (int)((m_ascent * scale) + 0.5f);
        // Descent is normally negative, so subtracting a half rounds it to the nearest pixel: -4.8
        // becomes -5.3 and truncates to -5.
        descent = (int)((m_descent * scale) - 0.5f);
        lineHeight = (int)((m_lineHeight * scale) + 0.5f);
    }

    /// <summary>
    /// The character's advance at <paramref name="fontSize"/> pixels per em, unrounded, as the content build
    /// measures it; false when the face lacks the character.
    /// </summary>
    public bool TryGetAdvance(int codepoint, float fontSize, out float advance)
    {
        var glyph = StbTrueType.stbtt_FindGlyphIndex(m_face, codepoint);
        if (glyph == 0)
        {
            advance = 0;
            return false;
        }

        int units, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(m_face, glyph, &units, &bearing);
        advance = units * fontSize / m_unitsPerEm;
        return true;
    }

    public int? GetGlyphId(int codepoint)
    {
        var glyph = StbTrueType.stbtt_FindGlyphIndex(m_face, codepoint);
        // Glyph 0 is the font's missing-glyph shape; returning null lets the font system try its
        // next face.
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        int advanceUnits, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(m_face, glyphId, &advanceUnits, &bearing);
        var scale = Scale(fontSize);
        advance = (int)((advanceUnits * scale) + 0.5f);
        int left, top, right, bottom;
        StbTrueType.stbtt_GetGlyphBitmapBox(m_face, glyphId, scale, scale, &left, &top, &right, &bottom);
        x0 = left;
        y0 = top;
        x1 = right;
        y1 = bottom;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
        {
            StbTrueType.stbtt_MakeGlyphBitmap(m_face, output, outWidth, outHeight, outStride, scale, scale, glyphId);
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        var key = ((long)previousGlyphId << 32) | (uint)glyphId;
        if (!m_kerning.TryGetValue(key, out var units))
        {
            units = StbTrueType.stbtt_GetGlyphKernAdvance(m_face, previousGlyphId, glyphId);
            // Stored in font units, zero included, so one lookup per pair serves all sizes.
            m_kerning[key] = units;
        }

        // Kerning is often negative, where adding a half and truncating would turn -1.4 into 0;
        // Round gives -1.
        return units == 0 ? 0 : (int)MathF.Round(units * Scale(fontSize));
    }

    public void Dispose() => m_face.Dispose();

    private float Scale(float fontSize) => StbTrueType.stbtt_ScaleForMappingEmToPixels(m_face, fontSize);
}
