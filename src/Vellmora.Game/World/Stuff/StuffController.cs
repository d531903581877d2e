/*
 * Tracks the stuff of one field and lets the player's contact choose which one can be acted on.
 * Initialisation fills m_stuff from the parents' trees; afterwards a Stuff reports contact through
 * OnStuffEnter and OnStuffExit, which set or clear m_accessableStuff together with the player's
 * tips and the notice guide. Access hands out the current one, while HideStuff and AppearStuff
 * hide registered stuff and bring it back.
 */
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>
/// The stuff of one field, and which of them the player stands at: the last one entered. Standing at a
/// contact item also shows the canvas's notice guide, whose button acts on it like the action keys.
/// </summary>
public class StuffController : Controller
{
    private readonly List<Stuff> m_found = [];
    /// <summary>
    /// One delegate, made in the constructor, serves every registration; it reads
    /// m_noticeGuidePlayer at click time, so the player is stored before the listener is added.
    /// </summary>
    private readonly Action m_noticeGuideClicked;
    private Player? m_noticeGuidePlayer;

    public StuffController() => m_noticeGuideClicked = OnNoticeGuideClicked;

    public List<Stuff> m_stuff { get; } = [];

    public Stuff? m_accessableStuff { get; protected set; }

    public SceneObject[] m_StuffParent { get; set; } = [];

    public FieldController? m_fieldController { get; protected set; }

    /// <summary>
    /// Collects the stuff lying active under the parents before the base body initialises them, so
    /// they are managed (and activated) with this controller.
    /// </summary>
    public override void InitializeController(Controller? t_controller)
    {
        foreach (var parent in m_StuffParent)
        {
            m_found.Clear();
            parent.GetAllInTree(m_found);
            foreach (var stuff in m_found)
            {
                AddItem(stuff);
                m_stuff.Add(stuff);
            }
        }

        m_found.Clear();
        base.InitializeController(t_controller);
        m_fieldController = t_controller?.SceneObject.Get<FieldController>();
    }

    public virtual void OnStuffEnter(SceneObject t_gameObject)
    {
        var entered = Find(t_gameObject);
        if (entered is null)
        {
            return;
        }

        m_accessableStuff = entered;
        var player = Runtime.FindFirst<Player>();
        var overlay = Runtime.FindFirst<SalvikGameManager>()?.overlayController;
        // Tip 1 shows only while the overlay's stuffFirstFlag is set; a missing overlay falls back
        // to tip 0.
        player?.SetTips(overlay is { stuffFirstFlag: true } ? 1 : 0, true);

        if (IsContactItem(t_gameObject) && NoticeGuide() is { } guide)
        {
            guide.SetActive(true);
            if (guide.GetInTree<UiButton>(includeInactive: true) is { } button)
            {
                // Old listeners go first, so entering a second contact item before leaving the
                // first still gives one ClickedButton call per click.
                button.RemoveAllListeners();
                m_noticeGuidePlayer = player;
                button.AddListener(m_noticeGuideClicked);
            }
        }
    }

    public virtual void OnStuffExit(SceneObject t_gameObject)
    {
        // Only the current stuff's exit counts: after entering A then B, leaving A changes
        // nothing, and leaving B clears the reference even if A is still touched. Stuff.Hide also
        // calls this, so a trigger exit that follows it finds null and returns.
        if (m_accessableStuff is null || m_accessableStuff.SceneObject != t_gameObject)
        {
            return;
        }

        m_accessableStuff = null;
        Runtime.FindFirst<Player>()?.HideAllTips();
        if (IsContactItem(t_gameObject) && NoticeGuide() is { } guide)
        {
            guide.GetInTree<UiButton>(includeInactive: true)?.RemoveAllListeners();
            guide.SetActive(false);
        }
    }

    public virtual void OnStuffStay(SceneObject t_gameObject)
    {
    }

    public Stuff? Access() => m_accessableStuff;

    public void ResetAccessableStuff() => m_accessableStuff = null;

    public void HideStuff(List<Stuff> t_stuff)
    {
        ArgumentNullException.ThrowIfNull(t_stuff);
        foreach (var stuff in t_stuff)
        {
            // Stuff not registered with this field is skipped, so the list may mix fields.
            if (m_stuff.Contains(stuff))
            {
                stuff.Hide();
            }
        }
    }

    public void AppearStuff(List<Stuff> t_stuff)
    {
        ArgumentNullException.ThrowIfNull(t_stuff);
        foreach (var stuff in t_stuff)
        {
            if (m_stuff.Contains(stuff))
            {
                stuff.Appear();
            }
        }
    }

    /// <summary>
    /// False for an object without a ContactItem, since null matches none of the types; such stuff
    /// gets tips but no guide.
    /// </summary>
    private static bool IsContactItem(SceneObject t_gameObject) =>
        t_gameObject.Get<ContactItem>() is FixedStuff or ToHouseContactItem or LightHouseContactItem or ToFieldContactItem;

    private Stuff? Find(SceneObject t_gameObject)
    {
        foreach (var stuff in m_stuff)
        {
            if (stuff.SceneObject == t_gameObject)
            {
                return stuff;
            }
        }

        return null;
    }

    private SceneObject? NoticeGuide() => Runtime.FindObject(SalvikCanvas.ObjectName)?.Get<SalvikCanvas>()?.m_noticeGuide;

    private void OnNoticeGuideClicked() => m_noticeGuidePlayer?.ClickedButton(0);
}
