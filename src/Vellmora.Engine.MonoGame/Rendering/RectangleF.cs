namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>A rectangle in target pixels with fractional edges.</summary>
internal readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    /// <summary>The largest rectangle of the given width / height ratio centred inside this one.</summary>
    public RectangleF FitAspect(float aspect)
    {
        if (aspect <= 0 || Width <= 0 || Height <= 0)
        {
            return this;
        }

        if (Width / Height > aspect)
        {
            var width = Height * aspect;
            return new RectangleF(X + ((Width - width) / 2), Y, width, Height);
        }

        var height = Width / aspect;
        return new RectangleF(X, Y + ((Height - height) / 2), Width, height);
    }
}
