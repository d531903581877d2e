namespace Vellmora.Engine.Ui;

/// <summary>How an image shows a part of itself for fill amounts below 1.</summary>
public enum FillMethod
{
    None = 0,
    /// <summary>Reveals from the left edge.</summary>
    Horizontal = 1,
    /// <summary>Reveals from the bottom edge.</summary>
    Vertical = 2,
}
