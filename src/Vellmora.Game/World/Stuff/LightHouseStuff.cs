using Vellmora.Engine.Animation;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>
/// A stuff shown on the lighthouse tower: it appears, rings and falls by its animator. It stands in the
/// world, so its icon is the sprite renderer beside the animator rather than a UI image.
/// </summary>
public class LightHouseStuff : StuffSlot
{
    public const string AppearTrigger = "appear";
    public const string LingTrigger = "ling";
    public const string FallTrigger = "fall";

    public Animator? m_animator { get; protected set; }

    public SceneObject? m_effect { get; set; }

    public SpriteRenderer? m_renderer { get; set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_animator = SceneObject.Get<Animator>();
    }

    public override void Appear()
    {
        base.Appear();
        m_animator?.SetTrigger(AppearTrigger);
    }

    /// <summary>The stuff rings.</summary>
    public void Ling() => m_animator?.SetTrigger(LingTrigger);

    public void Fall() => m_animator?.SetTrigger(FallTrigger);

    protected override void ShowIcon(Sprite? t_sprite, bool t_shown)
    {
        base.ShowIcon(t_sprite, t_shown);
        if (m_renderer is not null)
        {
            m_renderer.Sprite = t_sprite;
        }
    }
}
