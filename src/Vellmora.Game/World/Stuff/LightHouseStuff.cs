using Vellmora.Engine.Animation;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World;

/// <summary>A stuff shown on the lighthouse tower: it appears, rings and falls by its animator.</summary>
public class LightHouseStuff : StuffSlot
{
    public Animator? m_animator { get; protected set; }

    public SceneObject? m_effect { get; set; }

    public void Ling()
    {
    }

    public void Fall()
    {
    }
}
