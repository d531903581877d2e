namespace Vellmora.Engine.Rendering;

/// <summary>An integer rectangle in texture pixels, origin at the top left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
