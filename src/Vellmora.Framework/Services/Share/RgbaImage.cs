namespace Vellmora.Framework.Services.Share;

/// <summary>A picture as rows of 8-bit red, green, blue and alpha values, top row first.</summary>
public sealed record RgbaImage(int Width, int Height, ReadOnlyMemory<byte> Pixels);
