using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The overlay's canvas, in whose slot row the day's correct stuff are shown.</summary>
public class OverlayCanvas : Item
{
    private StuffSlotController? m_stuffSlotController;

    public StuffSlotController? stuffSlotController => GetObjectOfType(ref m_stuffSlotController, m_managedControllers);
}
