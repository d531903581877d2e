using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>A row of stuff icon places.</summary>
public class StuffSlotController : Controller
{
    public List<StuffSlot> m_stuffSlotList { get; } = [];

    public virtual void DisplayStuff(int t_stuffId, int t_displayPosition)
    {
    }
}
