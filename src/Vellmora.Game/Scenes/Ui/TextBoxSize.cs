using System.Numerics;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Scenes.Ui;

/// <summary>
/// The text area of one kind of box at the design size, as the content build measured its pages:
/// width and height in design pixels, the font size, and the distance from one line to the next as a
/// multiple of the font size.
/// </summary>
public readonly record struct TextBoxSize(float Width, float Height, float FontSize, float LineHeight)
{
    public Vector2 Size => new(Width, Height);

    /// <summary>Every number is a finite one above 0.</summary>
    public bool IsUsable => IsPositive(Width) && IsPositive(Height) && IsPositive(FontSize) && IsPositive(LineHeight);

    /// <summary>Gives the label this box's font size, and a line distance of font size times line height.</summary>
    public void Apply(TextLabel t_label)
    {
        ArgumentNullException.ThrowIfNull(t_label);
        t_label.FontSize = FontSize;
        t_label.LineHeight = FontSize * LineHeight;
    }

    private static bool IsPositive(float value) => float.IsFinite(value) && value > 0;
}
