using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>One icon place of a slot row.</summary>
public class StuffSlot : Item
{
    public UiImage? m_image { get; set; }

    public UiImage? m_baseImage { get; set; }

    public SceneObject? m_gameObject { get; set; }

    public StuffSlotController? m_memorySlotController { get; protected set; }

    public virtual void DisplayStuff(int t_stuffId)
    {
    }

    public void SetBaseImage(bool isActivated)
    {
    }

    public virtual void Appear() => m_gameObject?.SetActive(true);

    public virtual void Hide() => m_gameObject?.SetActive(false);
}
