using XnaColor = Microsoft.Xna.Framework.Color;
using EngineColor = Vellmora.Engine.Rendering.Color;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>Engine colours are straight alpha; SpriteBatch blends premultiplied colours.</summary>
internal static class ColorConversion
{
    public static XnaColor Premultiplied(EngineColor color)
    {
        var alpha = Math.Clamp(color.A, 0f, 1f);
        return new XnaColor(color.R * alpha, color.G * alpha, color.B * alpha, alpha);
    }
}
