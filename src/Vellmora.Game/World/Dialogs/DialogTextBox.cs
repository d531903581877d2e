namespace Vellmora.Game.World;

/// <summary>
/// The text area of one kind of box at the design size, as the content build measured its pages: width
/// and height in design pixels, the font size, and the distance between lines as a multiple of it.
/// </summary>
public readonly record struct DialogTextBox(float Width, float Height, float FontSize, float LineHeight)
{
    /// <summary>
    /// The label's line spacing for this box. A label multiplies its font's own line height, which is
    /// about 1.45 font sizes for the CJK faces (the tallest the game uses) and 1.36 for the Latin one;
    /// taking the tallest keeps every language's page within the height the content build measured.
    /// </summary>
    public float LineSpacing => LineHeight / TallestFaceLineHeight;

    /// <summary>The tallest own line height of the game's faces, in font sizes.</summary>
    public const float TallestFaceLineHeight = 1.45f;

    public bool IsUsable => IsPositive(Width) && IsPositive(Height) && IsPositive(FontSize) && IsPositive(LineHeight);

    private static bool IsPositive(float value) => float.IsFinite(value) && value > 0;
}
