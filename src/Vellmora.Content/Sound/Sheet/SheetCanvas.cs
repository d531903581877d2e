/*
 * Holds a picture as rows of RGB bytes from the top. Fill paints through Set, which does the
 * clipping, and ToPng hands the bytes to PngWriter.
 */
namespace Vellmora.Content.Sound.Sheet;

/// <summary>An RGB picture being drawn.</summary>
internal sealed class SheetCanvas
{
    public SheetCanvas(int width, int height, (byte R, byte G, byte B) background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
        // Comes last because Fill relies on the size and the pixel array.
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public void Set(int x, int y, (byte R, byte G, byte B) colour)
    {
        // Points outside are ignored, so callers may draw over the edges.
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        // On a canvas 200 wide, (3, 2) starts at byte 1209.
        int offset = ((y * Width) + x) * 3;
        Pixels[offset] = colour.R;
        Pixels[offset + 1] = colour.G;
        Pixels[offset + 2] = colour.B;
    }

    public void Fill(int x, int y, int width, int height, (byte R, byte G, byte B) colour)
    {
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                Set(column, row, colour);
            }
        }
    }

    public byte[] ToPng() => PngWriter.Encode(Width, Height, Pixels);
}
