using System.Numerics;
using Vellmora.Engine.Animation;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Input;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Controls;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>
/// The walking character of the exploration screen. It walks on its rigid body in eight directions
/// (the joystick's or the held keys'), faces and animates by its direction, and acts on the stuff it
/// stands at with Z, X and C or the slot buttons: taking into an empty slot at once, and merging,
/// exchanging or putting back after a yes or no. The slots' contents live in the overlay controller.
/// </summary>
public partial class Player : Item, IDialogCaller
{
    public const float outSpeedX = 7f;
    public const float outSpeedY = 7f;
    public const float inSpeedX = 6f;
    public const float inSpeedY = 6f;

    /// <summary>A diagonal adds two full components; this brings it back to the straight speed.</summary>
    public const float DiagonalDivisor = 1.4142135f;

    public const string TriggerWalkSide = "walk_l";
    public const string TriggerWalkBack = "walk_b";
    public const string TriggerWalkTo = "walk_t";
    public const string TriggerIdle = "idle";
    public const string TriggerIdleTo = "idle_t";
    public const string TriggerIdleBack = "idle_b";

    public float speed_x { get; set; } = outSpeedX;

    public float speed_y { get; set; } = outSpeedY;

    public ExploreController? exploreController { get; protected set; }

    public Animator? m_animator { get; protected set; }

    public PlayerState m_playerState { get; protected set; } = PlayerState.IdleTo;

    public SpriteRenderer? m_spriteRenderer { get; protected set; }

    /// <summary>The collision child (its collider is tagged "Player"); held at the player's origin.</summary>
    public Transform? m_collision { get; set; }

    /// <summary>
    /// The object that draws the player: its animator and sprite renderer. The player's own object
    /// unless the scene sets a child, so that the origin can stand at the feet.
    /// </summary>
    public SceneObject? m_figure { get; set; }

    public StuffChangeState m_stuffChangeState { get; protected set; }

    public Stuff? m_stuff { get; protected set; }

    public int m_selectedCanvasIndex { get; protected set; }

    /// <summary>The follow camera's confiner; its bounding shape is the area the player is in.</summary>
    public CameraConfiner? m_vistacamConfiner { get; set; }

    /// <summary>Tip 0 shows before the first stuff was stored, tip 1 after.</summary>
    public List<SceneObject> m_tipsObject { get; } = [];

    /// <summary>The dialog table, one entry per language id; holds the confirmation texts.</summary>
    public List<StringTable?> m_dialogStringTable { get; } = [];

    /// <summary>The stuff name table, one entry per language id.</summary>
    public List<StringTable?> m_stuffName { get; } = [];

    public Transform? m_shadow { get; set; }

    public RigidBody2D? m_rigidbody2D { get; protected set; }

    public OverlayController? overlayController => exploreController?.salvikGameManager?.overlayController;

    public DialogController? dialogController => exploreController?.salvikGameManager?.dialogController;

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        exploreController = t_controller?.SceneObject.Get<ExploreController>();
        var figure = m_figure ?? SceneObject;
        m_animator = figure.Get<Animator>();
        m_spriteRenderer = figure.Get<SpriteRenderer>();
        m_rigidbody2D = SceneObject.Get<RigidBody2D>();
        HideAllTips();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        // At a sign or a door the notice guide says what a press does; a pick-up tip there would be wrong.
        if (CurrentStuffController()?.Access() is { } stuff && stuff.SceneObject.Get<ContactItem>() is null)
        {
            SetTips(overlayController?.stuffFirstFlag == true ? 1 : 0, true);
        }

        if (GetTips(0) && exploreController?.SalvikCanvas is { } canvas)
        {
            canvas.m_noticeGuide?.SetActive(true);
            canvas.m_helpDescription_pick?.SetActive(true);
        }
    }

    public override void InactivateItem()
    {
        base.InactivateItem();
        HideAllTips();
        WalkToIdle();
    }

    public void SetTips(int tipsIndex, bool b)
    {
        if (tipsIndex < 0 || tipsIndex >= m_tipsObject.Count)
        {
            return;
        }

        m_tipsObject[tipsIndex].SetActive(b);
        if (b)
        {
            exploreController?.setHelp();
        }
    }

    public bool GetTips(int tipsIndex) => tipsIndex >= 0 && tipsIndex < m_tipsObject.Count && m_tipsObject[tipsIndex].ActiveSelf;

    public void HideAllTips()
    {
        for (var i = 0; i < m_tipsObject.Count; i++)
        {
            SetTips(i, false);
        }
    }

    /// <summary>Places the player at a day start or after a warp, in the area given, facing up or down.</summary>
    public void Appear(Vector2 t_position, PolygonCollider2D? t_area, bool lookTop, bool walkSlow)
    {
        Transform.Position = t_position;
        CurrentStuffController()?.ResetAccessableStuff();
        if (m_vistacamConfiner is not null && t_area is not null)
        {
            m_vistacamConfiner.SetBoundingShape(t_area.GetWorldPoints);
        }

        if (t_area is not null)
        {
            TakeWalkTop(t_area);
        }

        SetMirrored(false);
        if (lookTop)
        {
            if (m_playerState != PlayerState.IdleTo)
            {
                m_playerState = PlayerState.IdleTo;
                m_animator?.SetTrigger(TriggerIdleTo);
            }
        }
        else if (m_playerState != PlayerState.IdleBack)
        {
            m_playerState = PlayerState.IdleBack;
            m_animator?.SetTrigger(TriggerIdleBack);
        }

        speed_x = walkSlow ? inSpeedX : outSpeedX;
        speed_y = walkSlow ? inSpeedY : outSpeedY;
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        var input = Runtime.Input;
        var stuff = CurrentStuffController()?.Access();
        if (stuff is not null && stuff.SceneObject.Get<ContactItem>() is { } contact)
        {
            if (GameControls.UseWentDown(input))
            {
                contact.OnPlayerEnter();
            }

            return;
        }

        var slot = GameControls.SlotWentDown(input);
        if (slot < 0)
        {
            return;
        }

        if (stuff is not null)
        {
            AccessStuff(slot);
        }
        else
        {
            PutStuff(slot);
        }
    }

    /// <summary>A slot button (its slot number) or the notice guide (0).</summary>
    public void ClickedButton(int code)
    {
        // While a dialog shows, or while the player is held still (a landmark view), a press does nothing.
        if (exploreController?.isShowDialog == true || !isActivated)
        {
            return;
        }

        var stuff = CurrentStuffController()?.Access();
        if (stuff is null)
        {
            PutStuff(code);
        }
        else if (stuff.SceneObject.Get<ContactItem>() is { } contact)
        {
            contact.OnPlayerEnter();
        }
        else
        {
            AccessStuff(code);
        }
    }

    public virtual void DialogCallback()
    {
    }

    public virtual void DialogYNCallback(bool t_yes)
    {
        exploreController?.Activate();
        if (!t_yes)
        {
            return;
        }

        switch (m_stuffChangeState)
        {
            case StuffChangeState.change when m_stuff is not null:
                var returning = TakeSlotStuff(m_selectedCanvasIndex);
                StoreMemoryId(m_stuff.stuffId, m_selectedCanvasIndex, m_stuff, false);
                LayDownHere(returning);
                break;
            case StuffChangeState.merge when m_stuff is not null:
                StoreMemoryId(MergedStuffId(m_stuff.stuffId, HeldStuffId(m_selectedCanvasIndex)), m_selectedCanvasIndex, m_stuff, true);
                break;
            case StuffChangeState.put:
                var putDown = TakeSlotStuff(m_selectedCanvasIndex);
                StoreMemoryId(-1, m_selectedCanvasIndex, null, false);
                LayDownHere(putDown);
                break;
        }
    }

    private StuffController? CurrentStuffController() => exploreController?.fieldController?.SelectedField()?.m_StuffController;
}
