using FontStashSharp;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>A label's layout and what it was made from; rebuilt only when one of those changes.</summary>
internal sealed class LabelLayout
{
    public TextLayout Layout { get; } = new();

    public string? Text { get; private set; }

    public FontSystem? Fonts { get; private set; }

    /// <summary>The label's design font size the lines were measured at.</summary>
    public float FontSize { get; private set; }

    public float MaxWidth { get; private set; }

    public bool Wrap { get; private set; }

    public long LastUsedFrame { get; set; }

    public bool Matches(string text, FontSystem fonts, float fontSize, float maxWidth, bool wrap) =>
        ReferenceEquals(Text, text) && Fonts == fonts && FontSize == fontSize && MaxWidth == maxWidth && Wrap == wrap;

    public void Rebuild(string text, FontSystem fonts, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        Text = text;
        Fonts = fonts;
        FontSize = fontSize;
        MaxWidth = maxWidth;
        Wrap = wrap;
        Layout.Build(text, measurer, maxWidth, wrap);
    }
}
