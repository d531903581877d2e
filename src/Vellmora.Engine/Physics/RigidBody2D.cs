using System.Numerics;
using Vellmora.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Vellmora.Engine.Physics;

/// <summary>
/// A 2D rigid body. The colliders on its object and on its descendants (down to the next rigid body)
/// move with it. It follows its object's transform: a position or rotation set by code (a warp) is
/// taken before the next physics step, and a moving body writes its position back after each step.
/// Rotation is fixed: contacts never turn it. Type, simulation and structural changes apply at the
/// next physics step (or the next query), never in the middle of one.
/// </summary>
public sealed class RigidBody2D : Component
{
    private RigidBodyType m_appliedType;
    private Vector2 m_velocity;
    private AetherBody? m_body;
    private Vector2 m_syncedTransformPosition;
    private float m_syncedTransformRotation;
    private Vector2 m_lastBodyPosition;

    /// <summary>Dynamic at first; a change applies at the next step.</summary>
    public RigidBodyType BodyType { get; set; } = RigidBodyType.Dynamic;

    /// <summary>
    /// False takes the body out of the simulation: it neither moves nor touches anything, and the
    /// trigger contacts it had end at the next step.
    /// </summary>
    public bool IsSimulated { get; set; } = true;

    /// <summary>Units per second, kept while out of the simulation; a static body does not move by it.</summary>
    public Vector2 Velocity
    {
        get => m_body is not null && m_appliedType != RigidBodyType.Static ? m_body.LinearVelocity.ToNumerics() : m_velocity;
        set
        {
            m_velocity = value;
            if (m_body is not null && m_appliedType != RigidBodyType.Static)
            {
                m_body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Simulated, enabled, alive and on an active object: what the physics world steps.</summary>
    public bool IsSimulatedNow => IsSimulated && IsActiveAndEnabled;

    internal AetherBody? AetherBody => m_body;

    protected internal override void OnCreated() => Runtime.Physics.Register(this);

    /// <summary>Brings the library body in line with this component and its transform; before a step.</summary>
    internal void SyncBeforeStep(AetherWorld world)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (m_body is null)
        {
            m_body = world.CreateBody(position.ToAether(), VectorConversions.ToRadians(rotation), ToAether(BodyType));
            m_body.Tag = this;
            m_body.IgnoreGravity = true;
            m_body.FixedRotation = true;
            m_body.IgnoreCCD = true;
            ApplyType();
            RememberPose(position, rotation);
        }
        else
        {
            if (m_appliedType != BodyType)
            {
                m_body.BodyType = ToAether(BodyType);
                ApplyType();
            }

            if (position != m_syncedTransformPosition || rotation != m_syncedTransformRotation)
            {
                m_body.SetTransform(position.ToAether(), VectorConversions.ToRadians(rotation));
                RememberPose(position, rotation);
            }
        }

        var simulate = IsSimulatedNow;
        if (m_body.Enabled != simulate)
        {
            m_body.Enabled = simulate;
        }
    }

    /// <summary>Writes a moving body's new position to its transform; after a step.</summary>
    internal void SyncAfterStep()
    {
        if (m_body is not { Enabled: true } || m_appliedType == RigidBodyType.Static)
        {
            return;
        }

        var position = m_body.Position.ToNumerics();
        if (position == m_lastBodyPosition)
        {
            return;
        }

        m_lastBodyPosition = position;
        Transform.Position = position;
        // The transform may round the value through its parents; compare against what it holds.
        m_syncedTransformPosition = Transform.Position;
    }

    internal void RemoveFromWorld(AetherWorld world)
    {
        if (m_body is not null)
        {
            world.Remove(m_body);
            m_body = null;
        }
    }

    private void ApplyType()
    {
        m_appliedType = BodyType;
        if (BodyType == RigidBodyType.Static)
        {
            return;
        }

        // A resting body must still notice a trigger that appears on it.
        m_body!.SleepingAllowed = false;
        m_body.LinearVelocity = m_velocity.ToAether();
    }

    private void RememberPose(Vector2 position, float rotation)
    {
        m_syncedTransformPosition = position;
        m_syncedTransformRotation = rotation;
        m_lastBodyPosition = position;
    }

    private static AetherBodyType ToAether(RigidBodyType type) => type switch
    {
        RigidBodyType.Kinematic => AetherBodyType.Kinematic,
        RigidBodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
