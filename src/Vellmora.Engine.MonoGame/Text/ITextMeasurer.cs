namespace Vellmora.Engine.MonoGame.Text;

/// <summary>Measures runs of text in one font at one size, so layout can run without a GPU.</summary>
internal interface ITextMeasurer
{
    /// <summary>Width of <c>text[start .. start + length)</c> drawn as one run, in the font's pixels.</summary>
    float MeasureRun(string text, int start, int length);
}
