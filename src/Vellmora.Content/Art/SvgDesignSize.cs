namespace Vellmora.Content.Art;

/// <summary>The size a picture is designed at, in design pixels: the SVG's width and height.</summary>
internal readonly record struct SvgDesignSize(int Width, int Height);
