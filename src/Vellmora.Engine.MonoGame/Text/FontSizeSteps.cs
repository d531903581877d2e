namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// The few pixel sizes glyphs are rendered at: each wanted size is drawn from the next step up,
/// scaled down by at most about 15 %, so the glyph atlas holds a handful of sizes instead of one per
/// window size.
/// </summary>
internal static class FontSizeSteps
{
    private static readonly int[] s_steps =
    [
        8, 10, 12, 14, 16, 18, 21, 24, 28, 32, 37, 42, 48, 55, 63, 72, 83, 95, 109, 125, 144, 165, 190, 218, 250,
    ];

    public static int Snap(float pixels)
    {
        foreach (var step in s_steps)
        {
            if (step >= pixels)
            {
                return step;
            }
        }

        return s_steps[^1];
    }
}
