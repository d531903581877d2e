/*
 * Draws text labels through a SpriteBatch and keeps one line layout per label between frames. Draw
 * picks the locale's font system, gets the lines in design pixels from LayoutFor, then scales and
 * aligns them on screen. BeginFrame advances the frame counter that stamps each layout in use, and
 * periodically drops layouts that went unused or whose label is destroyed. It must run once per
 * frame, since nothing else releases cached layouts.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.MonoGame.Rendering;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// Draws text labels at the window's real resolution: glyphs come from the label's language's font
/// system at a snapped size (<see cref="FontSizeSteps"/>) scaled to the exact size. Layouts are cached
/// per label; a visible-character limit draws a prefix of the cached layout, so typed text never moves.
/// </summary>
internal sealed class TextRenderer
{
    private const long PruneInterval = 600;

    private readonly FontLibrary m_fonts;
    private readonly DesignAdvanceMeasurer m_measurer = new();
    private readonly Dictionary<TextLabel, LabelLayout> m_layouts = [];
    private readonly List<TextLabel> m_unused = [];
    private long m_frame;

    public TextRenderer(FontLibrary fonts) => m_fonts = fonts;

    public void BeginFrame()
    {
        m_frame++;
        if (m_frame % PruneInterval == 0)
        {
            ForgetUnusedLayouts();
        }
    }

    /// <summary>Draws the label with its alpha multiplied by <paramref name="groupAlpha"/> (its canvas groups').</summary>
    public void Draw(SpriteBatch batch, TextLabel label, DesignRect rect, Letterbox picture, string selectedLocale, float groupAlpha = 1f)
    {
        var text = label.Text;
        var alpha = label.Color.A * groupAlpha;
        if (text.Length == 0 || label.VisibleCharacters == 0 || label.FontSize <= 0 || alpha <= 0)
        {
            return;
        }

        var fonts = m_fonts.For(label.LanguageOverride ?? selectedLocale);
        var pixels = label.FontSize * picture.ScaleY;
        if (pixels < 1f)
        {
            return;
        }

        var renderSize = FontSizeSteps.Snap(pixels);
        var font = fonts.GetFont(renderSize);
        var layout = LayoutFor(label, text, label.LanguageOverride ?? selectedLocale, fonts, rect.Size.X);
        var lines = layout.Lines;
        // At 30 wanted pixels the step is 32 and the scale 0.9375; above 250, the largest step,
        // the scale exceeds 1 and glyphs are enlarged.
        var scale = pixels / renderSize;
        var lineHeight = font.LineHeight * scale;
        var lineAdvance = label.LineHeight > 0 ? label.LineHeight * picture.ScaleY : lineHeight * label.LineSpacing;
        var blockHeight = lines.Count == 0 ? 0 : lineHeight + ((lines.Count - 1) * lineAdvance);

        var topLeft = picture.DesignToScreen(rect.Min);
        var width = rect.Size.X * picture.ScaleX;
        var height = rect.Size.Y * picture.ScaleY;
        var top = topLeft.Y + Align(label.VerticalAlignment, height - blockHeight);
        var color = ColorConversion.Premultiplied(label.Color.WithAlpha(alpha));
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var shown = TextLayout.VisibleLength(text, line, label.VisibleCharacters);
            if (shown <= 0)
            {
                // An empty line before the limit is only skipped, as later lines may still show; a
                // line starting at or past it ends the loop. With "a\n\nb" and a limit of 3, the
                // empty line at 2 is skipped and the line at 3 stops.
                if (label.VisibleCharacters >= 0 && line.Start >= label.VisibleCharacters)
                {
                    break;
                }

                continue;
            }

            // Glyphs are scaled by ScaleY on both axes, so the line's width uses it too, while the
            // rectangle's width uses ScaleX.
            var x = topLeft.X + Align(label.HorizontalAlignment, width - (line.Width * picture.ScaleY));
            var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineAdvance)));
            font.DrawText(batch, new StringSegment(text, line.Start, shown), position, color, scale: new Vector2(scale));
        }
    }

    /// <summary>Lines broken at the design size, in design pixels: the same lines at every window size.</summary>
    private TextLayout LayoutFor(TextLabel label, string text, string locale, FontSystem fonts, float maxWidth)
    {
        if (!m_layouts.TryGetValue(label, out var cached))
        {
            cached = new LabelLayout();
            m_layouts[label] = cached;
        }

        cached.LastUsedFrame = m_frame;
        // Text is compared by reference, so an equal but newly built string causes a rebuild.
        if (!cached.Matches(text, fonts, label.FontSize, maxWidth, label.Wrap))
        {
            // The measurer is shared by all labels, so it must be set to this locale and size
            // before Rebuild measures.
            m_measurer.Use(m_fonts.SourcesFor(locale), label.FontSize);
            cached.Rebuild(text, fonts, label.FontSize, maxWidth, label.Wrap, m_measurer);
        }

        return cached.Layout;
    }

    private static float Align(TextAlignment alignment, float space) => alignment switch
    {
        TextAlignment.Centre => space / 2,
        TextAlignment.End => space,
        _ => 0,
    };

    private void ForgetUnusedLayouts()
    {
        foreach (var (label, layout) in m_layouts)
        {
            // The pass at frame 1200 drops a layout last used at 600; one used at 601 stays until
            // 1800.
            if (m_frame - layout.LastUsedFrame >= PruneInterval || label.IsDestroyed)
            {
                m_unused.Add(label);
            }
        }

        foreach (var label in m_unused)
        {
            m_layouts.Remove(label);
        }

        m_unused.Clear();
    }
}
