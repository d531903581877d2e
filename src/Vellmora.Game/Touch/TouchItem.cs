using Vellmora.Game.Flow;

namespace Vellmora.Game.Touch;

/// <summary>An item whose presses and drags are decided by its own touch acceptor, not by the UI's events.</summary>
public class TouchItem : Item
{
    public TouchAcceptor? m_touchAcceptor { get; set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_touchAcceptor?.Initialize();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        m_touchAcceptor?.Activate();
    }

    public override void InactivateItem()
    {
        base.InactivateItem();
        m_touchAcceptor?.Inactivate();
    }

    /// <summary>The acceptor's transition for this frame; an item without one is never touched.</summary>
    public TouchedState CheckTouchState() => m_touchAcceptor?.CheckTouchState() ?? TouchedState.inactivated;

    public bool IsMousePointInside() =>
        m_touchAcceptor is { } acceptor && acceptor.IsTouchPointInside(TouchUtility.TouchPosition(Runtime.Input));
}
