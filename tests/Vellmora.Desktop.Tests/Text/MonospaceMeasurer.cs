using Vellmora.Engine.MonoGame.Text;

namespace Vellmora.Desktop.Tests.Text;

/// <summary>A font where Latin letters and spaces are 1 wide and CJK and Hangul characters 2.</summary>
internal sealed class MonospaceMeasurer : ITextMeasurer
{
    public float MeasureRun(string text, int start, int length)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            if (char.IsLowSurrogate(text[i]))
            {
                continue;
            }

            width += char.IsHighSurrogate(text[i]) || text[i] >= 0x1100 ? 2 : 1;
        }

        return width;
    }
}
