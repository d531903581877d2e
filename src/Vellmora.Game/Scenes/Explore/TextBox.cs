using System.Numerics;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// The text area of one kind of box, as the content build measured its pages: size in design pixels,
/// font size, and the distance from one line to the next as a multiple of the font size.
/// </summary>
public sealed record TextBox(float Width, float Height, float FontSize, float LineHeight)
{
    /// <summary>
    /// The fonts' own line height as a multiple of their size (Noto Sans and its CJK faces lie between
    /// 1.36 and 1.45); the label's spacing multiplies it, so this brings a line to the measured one.
    /// </summary>
    public const float FontLineHeight = 1.4f;

    public Vector2 Size => new(Width, Height);

    /// <summary>Gives the label this box's font size and line spacing.</summary>
    public void Apply(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.FontSize = FontSize;
        label.LineSpacing = LineHeight / FontLineHeight;
    }
}
