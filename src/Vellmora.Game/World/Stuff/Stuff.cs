using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>One object lying in a field, which the player can walk up to and take.</summary>
public class Stuff : Item
{
    public int stuffId { get; set; }

    public StuffController? m_stuffController { get; protected set; }

    public SceneObject? m_displayRoot { get; set; }

    public RigidBody2D? m_rigidBody2D { get; protected set; }

    public virtual void Hide()
    {
    }

    public virtual void Appear()
    {
    }

    public Stuff Access() => this;
}
