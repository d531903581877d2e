using Microsoft.Xna.Framework;
using Vellmora.Engine.Ui;
using NumericsVector2 = System.Numerics.Vector2;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Where the design picture (640 x 1136) sits in a target: as large as fits at the design ratio,
/// centred, whole pixels, with bars on the other sides. Maps design coordinates to target pixels and back.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int targetWidth, int targetHeight)
    {
        var design = Canvas.DesignSize;
        if (targetWidth <= 0 || targetHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0);
        }

        var scale = MathF.Min(targetWidth / design.X, targetHeight / design.Y);
        var width = Math.Clamp((int)MathF.Round(design.X * scale), 1, targetWidth);
        var height = Math.Clamp((int)MathF.Round(design.Y * scale), 1, targetHeight);
        return new Letterbox((targetWidth - width) / 2, (targetHeight - height) / 2, width, height);
    }

    /// <summary>The same picture at the origin: drawing into a picture-sized render target.</summary>
    public Letterbox AtOrigin => this with { X = 0, Y = 0 };

    public float ScaleX => Width / Canvas.DesignSize.X;

    public float ScaleY => Height / Canvas.DesignSize.Y;

    public Rectangle Bounds => new(X, Y, Width, Height);

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public NumericsVector2 DesignToScreen(NumericsVector2 design) => new(X + (design.X * ScaleX), Y + (design.Y * ScaleY));

    public NumericsVector2 ScreenToDesign(NumericsVector2 screen) =>
        IsEmpty ? NumericsVector2.Zero : new((screen.X - X) / ScaleX, (screen.Y - Y) / ScaleY);
}
