using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// What shows around the picture when the window is wider or taller than the design ratio
/// (fullscreen on a landscape screen): a dark sea-blue backdrop with a thin light frame round the
/// picture, rather than black bars.
/// </summary>
internal static class LetterboxBackdrop
{
    /// <summary>How wide the frame is, in target pixels at the design scale.</summary>
    public const int FrameWidth = 4;

    public static readonly Color Backdrop = new(0x12, 0x34, 0x40);
    public static readonly Color Frame = new(0x5f, 0xb8, 0xb4);
    public static readonly Color FrameShadow = new(0x0a, 0x1e, 0x26);

    /// <summary>
    /// The pieces to fill around <paramref name="picture"/> in <paramref name="target"/>, each with its
    /// colour: the four bars, then the frame's shadow and the frame (both outside the picture).
    /// Empty pieces are left out. Writes into <paramref name="pieces"/> and gives the count.
    /// </summary>
    public static int Pieces(Rectangle target, Letterbox picture, Span<(Rectangle Area, Color Colour)> pieces)
    {
        var count = 0;
        var bounds = picture.Bounds;
        if (bounds == target || picture.IsEmpty)
        {
            return 0;
        }

        Add(ref count, pieces, new Rectangle(target.X, target.Y, target.Width, bounds.Y - target.Y), Backdrop);
        Add(ref count, pieces, new Rectangle(target.X, bounds.Bottom, target.Width, target.Bottom - bounds.Bottom), Backdrop);
        Add(ref count, pieces, new Rectangle(target.X, bounds.Y, bounds.X - target.X, bounds.Height), Backdrop);
        Add(ref count, pieces, new Rectangle(bounds.Right, bounds.Y, target.Right - bounds.Right, bounds.Height), Backdrop);

        // The frame lies in the bars, on the sides that have one.
        var width = Math.Max(1, (int)MathF.Round(FrameWidth * picture.ScaleX));
        var shadow = width * 2;
        var left = bounds.X > target.X;
        var right = bounds.Right < target.Right;
        var top = bounds.Y > target.Y;
        var bottom = bounds.Bottom < target.Bottom;
        AddFrame(ref count, pieces, target, bounds, shadow, left, right, top, bottom, FrameShadow);
        AddFrame(ref count, pieces, target, bounds, width, left, right, top, bottom, Frame);
        return count;
    }

    public static void Draw(SpriteBatch batch, PlacedPicture white, Rectangle target, Letterbox picture, RasterizerState clipped)
    {
        Span<(Rectangle Area, Color Colour)> pieces = stackalloc (Rectangle, Color)[12];
        var count = Pieces(target, picture, pieces);
        if (count == 0)
        {
            return;
        }

        batch.GraphicsDevice.ScissorRectangle = target;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, clipped);
        for (var i = 0; i < count; i++)
        {
            batch.Draw(white.Page, pieces[i].Area, white.Area, pieces[i].Colour);
        }

        batch.End();
    }

    private static void AddFrame(
        ref int count, Span<(Rectangle, Color)> pieces, Rectangle target, Rectangle bounds, int width, bool left, bool right, bool top, bool bottom, Color colour)
    {
        if (left)
        {
            Add(ref count, pieces, Rectangle.Intersect(target, new Rectangle(bounds.X - width, bounds.Y, width, bounds.Height)), colour);
        }

        if (right)
        {
            Add(ref count, pieces, Rectangle.Intersect(target, new Rectangle(bounds.Right, bounds.Y, width, bounds.Height)), colour);
        }

        if (top)
        {
            Add(ref count, pieces, Rectangle.Intersect(target, new Rectangle(bounds.X, bounds.Y - width, bounds.Width, width)), colour);
        }

        if (bottom)
        {
            Add(ref count, pieces, Rectangle.Intersect(target, new Rectangle(bounds.X, bounds.Bottom, bounds.Width, width)), colour);
        }
    }

    private static void Add(ref int count, Span<(Rectangle, Color)> pieces, Rectangle area, Color colour)
    {
        if (area.Width > 0 && area.Height > 0)
        {
            pieces[count++] = (area, colour);
        }
    }
}
