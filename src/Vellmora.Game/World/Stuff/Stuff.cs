using System.Numerics;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>One object lying in a field, which the player can walk up to and take.</summary>
public class Stuff : Item
{
    /// <summary>The tag of the player's collider object; only it makes a stuff accessible.</summary>
    public const string PlayerTag = "Player";

    public int stuffId { get; set; }

    public StuffController? m_stuffController { get; protected set; }

    public SceneObject? m_displayRoot { get; set; }

    public RigidBody2D? m_rigidBody2D { get; protected set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_stuffController = t_controller?.SceneObject.Get<StuffController>();
        m_rigidBody2D = SceneObject.GetInTree<RigidBody2D>(includeInactive: true);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (IsPlayerContact(other))
        {
            m_stuffController?.m_reacher = other.Transform;
            m_stuffController?.OnStuffEnter(SceneObject);
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (IsPlayerContact(other))
        {
            m_stuffController?.OnStuffExit(SceneObject);
        }
    }

    /// <summary>Taken into a slot: out of sight and, with its body out of the simulation, out of reach.</summary>
    public virtual void Hide()
    {
        m_displayRoot?.SetActive(false);
        m_stuffController?.OnStuffExit(SceneObject);
        if (m_rigidBody2D is not null)
        {
            m_rigidBody2D.IsSimulated = false;
        }
    }

    /// <summary>Given back to the field.</summary>
    public virtual void Appear()
    {
        m_displayRoot?.SetActive(true);
        if (m_rigidBody2D is not null)
        {
            m_rigidBody2D.IsSimulated = true;
        }
    }

    /// <summary>
    /// Lays the stuff on the ground at <paramref name="t_position"/> (world units), in depth order with
    /// what stands around it there.
    /// </summary>
    public void LayDownAt(Vector2 t_position)
    {
        Transform.Position = t_position;
        if (m_displayRoot?.GetInTree<SpriteRenderer>(includeInactive: true) is { } picture)
        {
            picture.OrderInLayer = WorldDepth.OrderAt(t_position.Y);
        }
    }

    public Stuff Access() => this;

    public virtual void OnAccessable()
    {
    }

    public virtual void OffAccessable()
    {
    }

    private bool IsPlayerContact(Collider2D other) => isActivated && other.SceneObject.Tag == PlayerTag;
}
