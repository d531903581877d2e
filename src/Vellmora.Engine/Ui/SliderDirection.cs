namespace Vellmora.Engine.Ui;

/// <summary>Which way a slider's value grows across its handle area.</summary>
public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}
