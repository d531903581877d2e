namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// One laid-out line: the characters <c>[Start, Start + Length)</c> of the text (trailing spaces and the
/// line break excluded) and their drawn width.
/// </summary>
internal readonly record struct TextLine(int Start, int Length, float Width)
{
    public int End => Start + Length;
}
