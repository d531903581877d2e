using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The overlay's row of the day's correct stuff: as many slots shown as the day has correct sounds.</summary>
public class CorrectSlotController : StuffSlotController
{
    public OverlayController? m_overlayController { get; protected set; }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_overlayController = t_controller?.SceneObject.Get<OverlayController>();
    }

    public override void ActivateController()
    {
        base.ActivateController();
        var count = m_overlayController?.correctId.Count ?? 0;
        for (var i = 0; i < count && i < m_stuffSlotList.Count; i++)
        {
            m_stuffSlotList[i].Activate();
        }
    }
}
