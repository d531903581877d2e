using Vellmora.Engine.Rendering;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>A sprite renderer with its sort keys: layer, order in layer, then creation order.</summary>
internal readonly record struct SpriteDraw(int Layer, int Order, int Sequence, SpriteRenderer Renderer)
{
    public static readonly Comparison<SpriteDraw> DrawOrder = static (a, b) =>
    {
        var byLayer = a.Layer.CompareTo(b.Layer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };
}
