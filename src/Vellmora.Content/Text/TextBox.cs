namespace Vellmora.Content.Text;

/// <summary>
/// The text area of one kind of box at the 640 x 1136 design size: inner width and height in design pixels,
/// the font size in pixels per em, and the line height as a multiple of the font size.
/// </summary>
internal sealed record TextBox(string Name, float Width, float Height, float FontSize, float LineHeight)
{
    /// <summary>How many lines fit: each line takes font size times line height, the last one included.</summary>
    public int LineCapacity => (int)MathF.Floor((Height / (FontSize * LineHeight)) + 1e-4f);

    public string Describe() => $"the {Name} box ({Width:0.##} x {Height:0.##} px at {FontSize:0.##} px, {LineCapacity} line{(LineCapacity == 1 ? "" : "s")})";
}
