using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Timing;
using AetherAabb = nkast.Aether.Physics2D.Collision.AABB;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;

namespace Vellmora.Engine.Physics;

/// <summary>
/// The 2D physics of a runtime: a top-down world without gravity, stepped once per fixed step after
/// the components' physics-step calls. Before each step it takes what changed on the rigid bodies
/// and colliders (added, destroyed, switched on or off, moved by code, reshaped, relayered); after
/// it, moving bodies write their positions back and trigger contacts that began or ended reach the
/// components of both objects. Queries see the same up-to-date state. Keep world units small: the
/// library moves a body at most 2 units per step (100 units a second); the player walks 7.
/// Continuous collision is off on every body (the library's time-of-impact pass builds new vertex
/// arrays for every near pair every step): a body must not move more than its own radius in one
/// step (the player moves 0.14 with a radius of 0.3), or it could pass through a thin wall.
/// </summary>
public sealed class PhysicsWorld : IRuntimeSystem
{
    /// <summary>A mask with every layer.</summary>
    public const uint AllLayers = uint.MaxValue;

    /// <summary>Half the side of the box a point query asks the broad phase about.</summary>
    private const float PointQueryHalfExtent = 1e-4f;

    private readonly AetherWorld m_world = new(AetherVector2.Zero);
    private readonly List<RigidBody2D> m_bodies = [];
    private readonly List<Collider2D> m_colliders = [];
    private readonly TriggerContactTracker m_triggers = new();
    private readonly QueryReportFixtureDelegate m_reportPointHit;
    private int m_nextColliderId;
    private bool m_bodiesChanged;

    // State of the point query in progress; the library calls back without a context argument.
    private AetherVector2 m_queryPoint;
    private ContactFilter m_queryFilter;
    private List<Collider2D>? m_queryResults;
    private int m_queryLimit;
    private Collider2D? m_queryFirst;

    public PhysicsWorld(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Log = log;
        m_reportPointHit = ReportPointHit;
        m_world.ContactManager.ContactFilter = TriggerContactTracker.IsSolidPair;
    }

    /// <summary>Pairs that touched after the last step with at least one trigger among them.</summary>
    public int TouchingTriggerPairs => m_triggers.TouchingCount;

    internal EngineLog Log { get; }

    internal LayerCollisionMatrix Matrix { get; } = new();

    /// <summary>Whether colliders on the two layers meet; symmetric, every pair does at first.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide) => Matrix.Set(layerA, layerB, collide);

    public bool GetLayerCollision(int layerA, int layerB) => Matrix.Get(layerA, layerB);

    /// <summary>Runs one fixed step; the runtime calls it after the components' physics-step calls.</summary>
    public void PhysicsStep(EngineRuntime runtime)
    {
        Synchronize();
        m_world.Step(FrameClock.FixedDeltaTime);
        for (var i = 0; i < m_bodies.Count; i++)
        {
            m_bodies[i].SyncAfterStep();
        }

        m_triggers.Collect(m_world, m_bodies);
        m_triggers.Dispatch(Log);
    }

    public void LateFrame(EngineRuntime runtime)
    {
    }

    /// <summary>The first collider on a layer of <paramref name="layerMask"/> that contains the world point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point, uint layerMask, bool includeTriggers)
    {
        RunPointQuery(point, ContactFilter.ForLayers(layerMask, includeTriggers), results: null, limit: 1);
        var first = m_queryFirst;
        m_queryFirst = null;
        return first;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with up to <paramref name="maxResults"/> colliders
    /// that pass the filter and contain the world point; returns how many.
    /// </summary>
    public int OverlapPoint(Vector2 point, ContactFilter filter, List<Collider2D> results, int maxResults = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentOutOfRangeException.ThrowIfNegative(maxResults);
        results.Clear();
        if (maxResults > 0)
        {
            RunPointQuery(point, filter, results, maxResults);
        }

        return results.Count;
    }

    internal void Register(RigidBody2D body)
    {
        m_bodies.Add(body);
        // Colliders already on the object or below it now belong to this body.
        m_bodiesChanged = true;
    }

    internal void Register(Collider2D collider)
    {
        collider.Id = m_nextColliderId++;
        m_colliders.Add(collider);
    }

    /// <summary>Applies every pending change to the library's world. Never runs inside its step.</summary>
    private void Synchronize()
    {
        if (m_world.IsLocked)
        {
            return;
        }

        var bodiesChanged = m_bodiesChanged;
        m_bodiesChanged = false;
        foreach (var body in m_bodies)
        {
            if (body.IsDestroyed)
            {
                bodiesChanged = true;
            }
            else
            {
                body.SyncBeforeStep(m_world);
            }
        }

        // Colliders first, so that those of a destroyed body leave it while it is still in the world.
        var kept = 0;
        for (var i = 0; i < m_colliders.Count; i++)
        {
            var collider = m_colliders[i];
            if (collider.IsDestroyed)
            {
                collider.RemoveFromWorld(m_world);
                continue;
            }

            collider.Sync(this, m_world, bodiesChanged);
            m_colliders[kept++] = collider;
        }

        m_colliders.RemoveRange(kept, m_colliders.Count - kept);

        kept = 0;
        for (var i = 0; i < m_bodies.Count; i++)
        {
            var body = m_bodies[i];
            if (body.IsDestroyed)
            {
                body.RemoveFromWorld(m_world);
                continue;
            }

            m_bodies[kept++] = body;
        }

        m_bodies.RemoveRange(kept, m_bodies.Count - kept);
    }

    private void RunPointQuery(Vector2 point, ContactFilter filter, List<Collider2D>? results, int limit)
    {
        Synchronize();
        m_queryPoint = point.ToAether();
        m_queryFilter = filter;
        m_queryResults = results;
        m_queryLimit = limit;
        m_queryFirst = null;
        var extent = new AetherVector2(PointQueryHalfExtent, PointQueryHalfExtent);
        var box = new AetherAabb(m_queryPoint - extent, m_queryPoint + extent);
        m_world.QueryAABB(m_reportPointHit, ref box);
        m_queryResults = null;
    }

    /// <summary>One candidate of the broad phase: true to go on looking.</summary>
    private bool ReportPointHit(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider
            || !m_queryFilter.Accepts(collider)
            || !fixture.TestPoint(ref m_queryPoint))
        {
            return true;
        }

        if (m_queryResults is null)
        {
            m_queryFirst = collider;
            return false;
        }

        // A collider split into convex parts may answer once per part.
        if (!m_queryResults.Contains(collider))
        {
            m_queryResults.Add(collider);
        }

        return m_queryResults.Count < m_queryLimit;
    }
}
