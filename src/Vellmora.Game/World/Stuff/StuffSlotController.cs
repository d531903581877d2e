using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>A row of stuff icon places: its managed items that are slots, in order.</summary>
public class StuffSlotController : Controller
{
    public List<StuffSlot> m_stuffSlotList { get; } = [];

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        CreateControllList(m_stuffSlotList);
    }

    /// <summary>Shows the stuff in slot <paramref name="t_displayPosition"/>; a position the row does not have shows nothing.</summary>
    public virtual void DisplayStuff(int t_stuffId, int t_displayPosition)
    {
        if (t_displayPosition >= 0 && t_displayPosition < m_stuffSlotList.Count)
        {
            m_stuffSlotList[t_displayPosition].DisplayStuff(t_stuffId);
        }
    }
}
