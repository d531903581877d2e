/*
 * Keeps the exploration guides in step with game progress. Initialisation fetches the canvas and
 * the explore controller and turns the guides off; activation reads the light tower state through
 * that controller, and inactivation turns the guides off again. InitializeItem must run before
 * ActivateItem, or the tower state can't be read.
 */
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.World;

namespace Vellmora.Game.Flow;

/// <summary>The heads-up canvas of the exploration screen ("ExploreCanvas"): slot rows and four guides.</summary>
public class SalvikCanvas : Item
{
    public const string ObjectName = "ExploreCanvas";

    private MemorySlotController? m_memorySlotController;
    private CarrySlotController? m_carrySlotController;
    protected ExploreController? m_exploreController;

    public SceneObject? m_towerGuide { get; set; }

    public SceneObject? m_noticeGuide { get; set; }

    public SceneObject? m_helpDescription { get; set; }

    public SceneObject? m_helpDescription_pick { get; set; }

    public Canvas? m_canvas { get; private set; }

    public MemorySlotController? memorySlotController => GetObjectOfType(ref m_memorySlotController, m_managedControllers);

    public CarrySlotController? carrySlotController => GetObjectOfType(ref m_carrySlotController, m_managedControllers);

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_canvas = SceneObject.Get<Canvas>();
        m_exploreController = t_controller?.SceneObject.Get<ExploreController>();
        SwitchOffGuides();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        // A missing link in this chain gives null and leaves the guides as they are. The
        // comparison goes by enum order, so states above visitedSole count too.
        var overlay = m_exploreController?.salvikGameManager?.overlayController;
        if (overlay is not null && overlay.lightTowerstate >= LightTowerState.visitedSole)
        {
            m_towerGuide?.SetActive(true);
            m_helpDescription?.SetActive(false);
            m_helpDescription_pick?.SetActive(false);
        }
    }

    /// <summary>
    /// An owner inactivates its items through Inactivate, which calls this half first, so the
    /// guides go off then as well as on a direct call.
    /// </summary>
    public override void InactivateController()
    {
        base.InactivateController();
        SwitchOffGuides();
    }

    private void SwitchOffGuides()
    {
        m_towerGuide?.SetActive(false);
        m_noticeGuide?.SetActive(false);
        m_helpDescription?.SetActive(false);
        m_helpDescription_pick?.SetActive(false);
    }
}
