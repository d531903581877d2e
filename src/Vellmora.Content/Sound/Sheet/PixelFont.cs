/*
 * Draws short labels as blocks of filled squares. Draw looks up each character's glyph string,
 * fills one square on the canvas for each '1', and moves right by a fixed step. Parts that fall
 * outside the canvas are dropped by SheetCanvas, so callers need not measure the text for safety.
 */
namespace Vellmora.Content.Sound.Sheet;

/// <summary>A 3 × 5 pixel font for the sheet's labels: capitals, digits, "#", "_" and a small "b" for flats.</summary>
internal static class PixelFont
{
    public const int Width = 3;
    public const int Height = 5;

    /// <summary>
    /// Each glyph is 15 characters, five rows of three from the top, '1' being inked. 'T' reads
    /// 111, 010, 010, 010, 010: a bar over a stem. A new glyph must keep this length, as Draw
    /// indexes by row and column.
    /// </summary>
    private static readonly Dictionary<char, string> s_glyphs = new()
    {
        ['A'] = "010101111101101", ['B'] = "110101110101110", ['C'] = "011100100100011", ['D'] = "110101101101110",
        ['E'] = "111100110100111", ['F'] = "111100110100100", ['G'] = "011100101101011", ['H'] = "101101111101101",
        ['I'] = "111010010010111", ['J'] = "001001001101010", ['K'] = "101101110101101", ['L'] = "100100100100111",
        ['M'] = "101111111101101", ['N'] = "110101101101101", ['O'] = "010101101101010", ['P'] = "110101110100100",
        ['Q'] = "010101101110011", ['R'] = "110101110101101", ['S'] = "011100010001110", ['T'] = "111010010010010",
        ['U'] = "101101101101111", ['V'] = "101101101101010", ['W'] = "101101111111101", ['X'] = "101101010101101",
        ['Y'] = "101101010010010", ['Z'] = "111001010100111", ['0'] = "111101101101111", ['1'] = "010110010010111",
        ['2'] = "110001010100111", ['3'] = "110001010001110", ['4'] = "101101111001001", ['5'] = "111100110001110",
        ['6'] = "011100111101111", ['7'] = "111001010010010", ['8'] = "111101111101111", ['9'] = "111101111001110",
        ['#'] = "101111101111101", ['_'] = "000000000000111", ['b'] = "100100110101110", [' '] = "000000000000000",
        ['.'] = "000000000000010", ['-'] = "000000111000000",
    };

    /// <summary>Draws <paramref name="text"/> with its top left at (x, y), each font pixel <paramref name="scale"/> pixels wide.</summary>
    public static void Draw(SheetCanvas canvas, string text, int x, int y, int scale, (byte R, byte G, byte B) colour)
    {
        foreach (char character in text)
        {
            // The exact character is tried first so that 'b' keeps its own glyph; other small
            // letters fall back to capitals, 'a' to 'A'.
            char key = s_glyphs.ContainsKey(character) ? character : char.ToUpperInvariant(character);
            if (s_glyphs.TryGetValue(key, out string? glyph))
            {
                for (int row = 0; row < Height; row++)
                {
                    for (int column = 0; column < Width; column++)
                    {
                        if (glyph[(row * Width) + column] == '1')
                        {
                            canvas.Fill(x + (column * scale), y + (row * scale), scale, scale, colour);
                        }
                    }
                }
            }

            // One blank column separates characters, so scale 2 steps 8 pixels. A character
            // without a glyph takes the same step and leaves a gap.
            x += (Width + 1) * scale;
        }
    }
}
