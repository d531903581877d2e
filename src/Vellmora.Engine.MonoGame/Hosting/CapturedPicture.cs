namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>A drawn picture read back from the GPU: rows of 8-bit red, green, blue and alpha, top row first.</summary>
public sealed record CapturedPicture(int Width, int Height, byte[] Rgba);
