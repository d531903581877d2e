/*
 * Shows the row of held stuff together with each slot's ringing mark. Activation walks the
 * overlay's memoryId in step with the slots and activates those that have an entry; later changes
 * arrive one slot at a time through DisplayStuff.
 */
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The heads-up row of the memory slots: as many slots shown as the day has memory slots.</summary>
public class MemorySlotController : StuffSlotController
{
    public ExploreController? exploreController { get; protected set; }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        exploreController = t_controller?.SceneObject.Get<ExploreController>();
    }

    public override void ActivateController()
    {
        base.ActivateController();
        if (exploreController?.salvikGameManager?.overlayController is not { } overlay)
        {
            return;
        }

        var memoryId = overlay.memoryId;
        for (var i = 0; i < memoryId.Count && i < m_stuffSlotList.Count; i++)
        {
            m_stuffSlotList[i].Activate();
            (m_stuffSlotList[i] as MemorySlot)?.Set(memoryId[i]);
        }
    }

    public override void DisplayStuff(int t_stuffId, int t_displayPosition)
    {
        // The base draws the icon but leaves the mark alone, so Set follows; the range check is
        // repeated because the base skips a bad position silently.
        base.DisplayStuff(t_stuffId, t_displayPosition);
        if (t_displayPosition >= 0 && t_displayPosition < m_stuffSlotList.Count)
        {
            (m_stuffSlotList[t_displayPosition] as MemorySlot)?.Set(t_stuffId);
        }
    }
}
