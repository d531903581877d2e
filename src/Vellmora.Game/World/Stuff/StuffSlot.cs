using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>One icon place of a slot row. It is shown while active, and whenever it is given a stuff.</summary>
public class StuffSlot : Item
{
    private static readonly Color s_inactiveBase = new(0.5f, 0.5f, 0.5f, 1f);

    public UiImage? m_image { get; set; }

    public UiImage? m_baseImage { get; set; }

    public SceneObject? m_gameObject { get; set; }

    public StuffSlotController? m_memorySlotController { get; protected set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_memorySlotController = t_controller?.SceneObject.Get<StuffSlotController>();
        Hide();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        Appear();
    }

    public override void InactivateItem()
    {
        base.InactivateItem();
        Hide();
    }

    /// <summary>Shows the stuff's icon; a negative id empties the icon and leaves the slot shown or hidden as it was.</summary>
    public virtual void DisplayStuff(int t_stuffId)
    {
        if (t_stuffId < 0)
        {
            ShowIcon(null, false);
            return;
        }

        ShowIcon(StuffTable.Find(t_stuffId)?.stuffResourceData?.sprite, true);
        Appear();
    }

    public void SetBaseImage(bool isActivated)
    {
        if (m_baseImage is not null)
        {
            m_baseImage.Color = isActivated ? Color.White : s_inactiveBase;
        }
    }

    public virtual void Appear() => m_gameObject?.SetActive(true);

    public virtual void Hide() => m_gameObject?.SetActive(false);

    /// <summary>Puts the picture where this kind of slot draws its icon.</summary>
    protected virtual void ShowIcon(Sprite? t_sprite, bool t_shown)
    {
        if (m_image is not null)
        {
            m_image.Enabled = t_shown;
            m_image.Sprite = t_sprite;
        }
    }
}
