using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World;

/// <summary>
/// Keeps a walking figure in depth order with the stuff around it (<see cref="WorldDepth"/>): its
/// picture, and its shadow just beneath, take the order of where its object stands, at the feet.
/// </summary>
public sealed class StandingDepth : Component
{
    private int m_order = int.MinValue;

    public SpriteRenderer? figure { get; set; }

    public SpriteRenderer? shadow { get; set; }

    protected override void OnEndOfFrame()
    {
        var order = WorldDepth.OrderAt(Transform.Position.Y);
        if (order == m_order)
        {
            return;
        }

        m_order = order;
        figure?.OrderInLayer = order;
        shadow?.OrderInLayer = order - 1;
    }
}
