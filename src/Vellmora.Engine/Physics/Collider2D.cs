using System.Numerics;
using Vellmora.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using DistanceProxy = nkast.Aether.Physics2D.Collision.DistanceProxy;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Vellmora.Engine.Physics;

/// <summary>
/// A 2D shape in its object's local space. It belongs to the nearest rigid body on its object or
/// an ancestor; with none it stands still, as a static collider. Its object's layer is its
/// category for the layer collision matrix and for queries. A trigger only reports overlaps (to
/// the components' trigger entries); a solid collider stops dynamic bodies.
/// </summary>
public abstract class Collider2D : Component
{
    private readonly List<Fixture> m_fixtures = [];

    // One per fixture, made with it: the overlap test of a trigger then needs no new vertex arrays.
    private readonly List<DistanceProxy> m_distanceProxies = [];
    private readonly List<Shape> m_shapeBuffer = [];
    private bool m_isTrigger;
    private Vector2 m_offset;
    private bool m_shapeChanged = true;
    private bool m_built;
    private AetherBody? m_fixtureBody;
    private AetherBody? m_ownBody;
    private Vector2 m_ownBodyPosition;
    private float m_ownBodyRotation;
    private Matrix3x2 m_builtFrame;
    private RigidBody2D? m_attachedBody;
    private SceneObject? m_resolvedParent;
    private bool m_resolved;
    private int m_filteredLayer = -1;
    private int m_filteredMatrixVersion = -1;

    /// <summary>Reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set => SetShapeValue(ref m_isTrigger, value);
    }

    /// <summary>Where the shape sits in its object's local space.</summary>
    public Vector2 Offset
    {
        get => m_offset;
        set => SetShapeValue(ref m_offset, value);
    }

    /// <summary>The rigid body this collider moves with, or none for a static collider.</summary>
    public RigidBody2D? AttachedBody => m_attachedBody;

    /// <summary>The layer of its object, 0 to 31.</summary>
    public int Layer => LayerCollisionMatrix.Normalize(SceneObject.Layer);

    /// <summary>Takes part in contacts and queries now: alive, enabled, active, and its body simulated.</summary>
    public bool IsInSimulation => IsActiveAndEnabled && (m_attachedBody is null || m_attachedBody.IsSimulatedNow);

    /// <summary>Order of registration with the physics world; pairs of colliders are keyed by it.</summary>
    internal int Id { get; set; }

    protected internal sealed override void OnCreated() => Runtime.Physics.Register(this);

    /// <summary>
    /// Appends the shape's convex parts, mapped from this object's local space into the body's frame
    /// by <paramref name="toBody"/>; false when the shape cannot be built.
    /// </summary>
    private protected abstract bool AppendShapes(Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>Marks the shape for rebuilding at the next physics step.</summary>
    private protected void SetShapeValue<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            m_shapeChanged = true;
        }
    }

    private protected void MarkShapeChanged() => m_shapeChanged = true;

    /// <summary>The shape of one of this collider's fixtures for distance tests; false for a fixture it did not make.</summary>
    internal bool TryGetDistanceProxy(Fixture fixture, out DistanceProxy proxy)
    {
        var index = m_fixtures.IndexOf(fixture);
        proxy = index >= 0 ? m_distanceProxies[index] : default;
        return index >= 0;
    }

    /// <summary>Brings the fixtures in line with this component; before a step, after the bodies.</summary>
    internal void Sync(PhysicsWorld physics, AetherWorld world, bool bodiesChanged)
    {
        if (bodiesChanged || !m_resolved || SceneObject.Parent != m_resolvedParent)
        {
            ResolveBody();
        }

        var active = IsActiveAndEnabled;
        AetherBody target;
        SceneObject bodyObject;
        if (m_attachedBody is null)
        {
            if (m_ownBody is { Enabled: true } && !active)
            {
                // A static collider keeps its body while off, so switching it back on is cheap.
                m_ownBody.Enabled = false;
                return;
            }

            if (!active)
            {
                return;
            }

            target = SyncOwnBody(world);
            bodyObject = SceneObject;
        }
        else
        {
            RemoveOwnBody(world);
            if (!active || m_attachedBody.AetherBody is not { } attached)
            {
                DestroyFixtures();
                return;
            }

            target = attached;
            bodyObject = m_attachedBody.SceneObject;
        }

        if (!TryComputeFrame(bodyObject, out var frame))
        {
            m_resolved = false;
            return;
        }

        if (m_built && (m_shapeChanged || frame != m_builtFrame || m_fixtureBody != target))
        {
            DestroyFixtures();
        }

        if (!m_built)
        {
            Build(physics, target, frame);
        }
        else if (m_filteredLayer != Layer || m_filteredMatrixVersion != physics.Matrix.Version)
        {
            ApplyFilter(physics.Matrix);
        }
    }

    internal void RemoveFromWorld(AetherWorld world)
    {
        DestroyFixtures();
        RemoveOwnBody(world);
    }

    private void ResolveBody()
    {
        RigidBody2D? found = null;
        for (var node = SceneObject; node is not null && found is null; node = node.Parent)
        {
            found = node.Get<RigidBody2D>();
        }

        if (found != m_attachedBody)
        {
            DestroyFixtures();
            m_attachedBody = found;
        }

        m_resolvedParent = SceneObject.Parent;
        m_resolved = true;
    }

    private AetherBody SyncOwnBody(AetherWorld world)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (m_ownBody is null)
        {
            m_ownBody = world.CreateBody(position.ToAether(), VectorConversions.ToRadians(rotation), AetherBodyType.Static);
            m_ownBody.Tag = this;
            m_ownBody.IgnoreCCD = true;
        }
        else if (position != m_ownBodyPosition || rotation != m_ownBodyRotation)
        {
            m_ownBody.SetTransform(position.ToAether(), VectorConversions.ToRadians(rotation));
        }

        m_ownBodyPosition = position;
        m_ownBodyRotation = rotation;
        if (!m_ownBody.Enabled)
        {
            m_ownBody.Enabled = true;
        }

        return m_ownBody;
    }

    private void RemoveOwnBody(AetherWorld world)
    {
        if (m_ownBody is null)
        {
            return;
        }

        if (m_fixtureBody == m_ownBody)
        {
            m_fixtures.Clear();
            m_distanceProxies.Clear();
            m_fixtureBody = null;
            m_built = false;
        }

        world.Remove(m_ownBody);
        m_ownBody = null;
    }

    /// <summary>
    /// This object's local space in the body's frame: the local transforms up to the body's object,
    /// then that object's world scale (its position and rotation are the body's own).
    /// </summary>
    private bool TryComputeFrame(SceneObject bodyObject, out Matrix3x2 frame)
    {
        frame = Matrix3x2.Identity;
        for (var node = SceneObject; node != bodyObject; node = node.Parent)
        {
            if (node is null)
            {
                return false;
            }

            var local = node.Transform;
            frame *= Matrix3x2.CreateScale(local.LocalScale)
                * Matrix3x2.CreateRotation(VectorConversions.ToRadians(local.LocalRotation))
                * Matrix3x2.CreateTranslation(local.LocalPosition);
        }

        frame *= Matrix3x2.CreateScale(bodyObject.Transform.Scale);
        return true;
    }

    private void Build(PhysicsWorld physics, AetherBody body, Matrix3x2 frame)
    {
        m_shapeBuffer.Clear();
        if (!AppendShapes(frame, m_shapeBuffer))
        {
            physics.Log.Warning($"{GetType().Name} on '{SceneObject.Name}' has a shape the physics cannot use; it touches nothing.");
        }

        foreach (var shape in m_shapeBuffer)
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = this;
            fixture.IsSensor = m_isTrigger;
            fixture.Friction = 0f;
            fixture.Restitution = 0f;
            m_fixtures.Add(fixture);
            m_distanceProxies.Add(new DistanceProxy(fixture.Shape, 0));
        }

        m_shapeBuffer.Clear();
        m_fixtureBody = body;
        m_builtFrame = frame;
        m_shapeChanged = false;
        m_built = true;
        ApplyFilter(physics.Matrix);
    }

    private void ApplyFilter(LayerCollisionMatrix matrix)
    {
        var layer = Layer;
        var category = unchecked((Category)(int)LayerCollisionMatrix.Bit(layer));
        var collidesWith = unchecked((Category)(int)matrix.CollidesWith(layer));
        foreach (var fixture in m_fixtures)
        {
            fixture.CollisionCategories = category;
            fixture.CollidesWith = collidesWith;
        }

        m_filteredLayer = layer;
        m_filteredMatrixVersion = matrix.Version;
    }

    private void DestroyFixtures()
    {
        foreach (var fixture in m_fixtures)
        {
            fixture.Body?.Remove(fixture);
        }

        m_fixtures.Clear();
        m_distanceProxies.Clear();
        m_fixtureBody = null;
        m_built = false;
    }
}
