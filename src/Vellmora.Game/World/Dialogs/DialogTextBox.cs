namespace Vellmora.Game.World;

/// <summary>
/// The text area of one kind of box at the design size, as the content build measured its pages: width
/// and height in design pixels, the font size, and the distance between lines as a multiple of it.
/// </summary>
public readonly record struct DialogTextBox(float Width, float Height, float FontSize, float LineHeight)
{
    public bool IsUsable => IsPositive(Width) && IsPositive(Height) && IsPositive(FontSize) && IsPositive(LineHeight);

    private static bool IsPositive(float value) => float.IsFinite(value) && value > 0;
}
