using System.Numerics;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// The text area of one kind of box, as the content build measured its pages: size in design pixels,
/// font size, and the distance from one line to the next as a multiple of the font size.
/// </summary>
public sealed record TextBox(float Width, float Height, float FontSize, float LineHeight)
{
    public Vector2 Size => new(Width, Height);

    /// <summary>Gives the label this box's font size and line spacing.</summary>
    public void Apply(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.FontSize = FontSize;
        label.LineHeight = FontSize * LineHeight;
    }
}
