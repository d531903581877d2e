using System.Numerics;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>
/// The stuff of one field, and which of them the player acts on: of those within reach, the nearest
/// (the last one entered among equals, and a nearer one only takes over once it is clearly nearer, so
/// the choice does not flicker between two neighbours). The chosen ordinary stuff wears the reach
/// marker. Standing at a contact item shows the canvas's notice guide instead, labelled with what the
/// item does, whose button acts on it like the action keys.
/// </summary>
public class StuffController : Controller
{
    /// <summary>Another stuff within reach takes over only when it is this much nearer (world units).</summary>
    public const float SwitchMargin = 0.1f;

    /// <summary>The marker lies this far below the stuff's centre, at its foot (world units).</summary>
    public const float ReachMarkerDrop = 0.3f;

    private readonly List<Stuff> m_found = [];
    private readonly List<Stuff> m_inReach = [];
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

    /// <summary>The player's collider that last came within reach: distances are measured from it.</summary>
    public Transform? m_reacher { get; set; }

    /// <summary>Shown under the ordinary stuff the player acts on; none when the field has no marker.</summary>
    public SpriteRenderer? m_reachMarker { get; set; }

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

        if (!m_inReach.Contains(entered))
        {
            m_inReach.Add(entered);
        }

        // The one just entered wins unless another within reach is clearly nearer.
        var nearest = Nearest(entered);
        if (nearest != m_accessableStuff)
        {
            Leave(m_accessableStuff);
            Choose(nearest);
        }
    }

    public virtual void OnStuffExit(SceneObject t_gameObject)
    {
        var left = Find(t_gameObject);
        if (left is not null)
        {
            m_inReach.Remove(left);
        }

        if (m_accessableStuff is null || m_accessableStuff.SceneObject != t_gameObject)
        {
            return;
        }

        Leave(m_accessableStuff);
        if (m_inReach.Count > 0)
        {
            Choose(Nearest(m_inReach[^1]));
        }
    }

    /// <summary>As the player walks, the nearest stuff within reach becomes the one it acts on.</summary>
    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        if (m_inReach.Count < 2 || m_accessableStuff is not { } current)
        {
            PlaceMarker();
            return;
        }

        var nearest = Nearest(current);
        if (nearest != current)
        {
            Leave(current);
            Choose(nearest);
        }

        PlaceMarker();
    }

    public virtual void OnStuffStay(SceneObject t_gameObject)
    {
    }

    public Stuff? Access() => m_accessableStuff;

    public void ResetAccessableStuff()
    {
        m_accessableStuff = null;
        m_inReach.Clear();
        PlaceMarker();
    }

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

    /// <summary>Of the stuff within reach, the nearest to the player; <paramref name="t_favoured"/> unless another is clearly nearer.</summary>
    private Stuff Nearest(Stuff t_favoured)
    {
        if (m_reacher is not { } reacher)
        {
            return t_favoured;
        }

        var at = reacher.Position;
        var best = t_favoured;
        var bestDistance = Vector2.Distance(at, t_favoured.Transform.Position) - SwitchMargin;
        foreach (var stuff in m_inReach)
        {
            var distance = Vector2.Distance(at, stuff.Transform.Position);
            if (distance < bestDistance)
            {
                best = stuff;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Makes the stuff the one the player acts on: the tip for ordinary stuff, the labelled notice guide for a contact item.</summary>
    private void Choose(Stuff t_stuff)
    {
        m_accessableStuff = t_stuff;
        var player = Runtime.FindFirst<Player>();
        if (!IsContactItem(t_stuff.SceneObject))
        {
            var overlay = Runtime.FindFirst<SalvikGameManager>()?.overlayController;
            player?.SetTips(overlay is { stuffFirstFlag: true } ? 1 : 0, true);
        }
        else if (NoticeGuide() is { } guide)
        {
            // A sign, a door or the lighthouse: the guide says what the press does, and no pick-up tip shows.
            player?.HideAllTips();
            guide.SetActive(true);
            if (guide.GetInTree<LocalizedText>(includeInactive: true) is { } label && t_stuff is ContactItem contact)
            {
                label.Key = contact.GuideLabel;
            }

            if (guide.GetInTree<UiButton>(includeInactive: true) is { } button)
            {
                button.RemoveAllListeners();
                m_noticeGuidePlayer = player;
                button.AddListener(m_noticeGuideClicked);
            }
        }

        PlaceMarker();
    }

    private void Leave(Stuff? t_stuff)
    {
        if (t_stuff is null)
        {
            return;
        }

        m_accessableStuff = null;
        Runtime.FindFirst<Player>()?.HideAllTips();
        if (IsContactItem(t_stuff.SceneObject) && NoticeGuide() is { } guide)
        {
            guide.GetInTree<UiButton>(includeInactive: true)?.RemoveAllListeners();
            guide.SetActive(false);
        }

        PlaceMarker();
    }

    /// <summary>The marker lies under the ordinary stuff the player acts on, drawn just behind it.</summary>
    private void PlaceMarker()
    {
        if (m_reachMarker is null)
        {
            return;
        }

        var target = m_accessableStuff is { } stuff && !IsContactItem(stuff.SceneObject) ? stuff : null;
        var marker = m_reachMarker.SceneObject;
        if (target is null)
        {
            if (marker.ActiveSelf)
            {
                marker.SetActive(false);
            }

            return;
        }

        if (!marker.ActiveSelf)
        {
            marker.SetActive(true);
        }

        var position = target.Transform.Position - new Vector2(0f, ReachMarkerDrop);
        if (marker.Transform.Position != position)
        {
            marker.Transform.Position = position;
            m_reachMarker.OrderInLayer = WorldDepth.OrderAt(target.Transform.Position.Y) - 1;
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
