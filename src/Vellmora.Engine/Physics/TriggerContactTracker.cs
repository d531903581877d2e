using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Vellmora.Engine.Physics;

/// <summary>
/// Finds which trigger pairs touch after each step and turns the changes into trigger enter and
/// exit calls. The library makes no contacts for triggers (its overlap test builds new vertex
/// arrays for every touching pair every step): after the step, each fixture of a dynamic body asks
/// the broad phase what lies in its box, and a pair with a trigger in it is tested with the
/// library's own distance test on shapes kept with the colliders, as the library would test it.
/// Nothing runs while the library's world is locked, a pair of multi-part colliders counts once,
/// and a pair that vanished because a collider was switched off, destroyed or taken out of the
/// simulation ends like any other.
/// </summary>
internal sealed class TriggerContactTracker
{
    // The library's own threshold for shapes that overlap.
    private const float TouchDistance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly List<TriggerEvent> m_events = [];
    private readonly BroadPhaseQueryCallback m_reportCandidate;
    private Dictionary<long, TriggerPair> m_touching = [];
    private Dictionary<long, TriggerPair> m_nextTouching = [];

    // The fixture whose box is being asked about; the broad phase calls back without a context.
    private IBroadPhase? m_broadPhase;
    private Fixture? m_queryFixture;
    private Collider2D? m_queryCollider;
    private DistanceProxy m_queryShape;
    private AetherTransform m_queryTransform;

    public TriggerContactTracker() => m_reportCandidate = ReportCandidate;

    /// <summary>Pairs of colliders that overlapped after the last step, at least one of them a trigger.</summary>
    public int TouchingCount => m_touching.Count;

    /// <summary>Lets the library make contacts between solid fixtures only.</summary>
    public static bool IsSolidPair(Fixture fixtureA, Fixture fixtureB) => !fixtureA.IsSensor && !fixtureB.IsSensor;

    /// <summary>Compares the touching trigger pairs with those of the previous step.</summary>
    public void Collect(AetherWorld world, List<RigidBody2D> bodies)
    {
        m_nextTouching.Clear();
        m_broadPhase = world.ContactManager.BroadPhase;
        foreach (var rigidBody in bodies)
        {
            if (rigidBody.AetherBody is not { Enabled: true, BodyType: AetherBodyType.Dynamic } body)
            {
                continue;
            }

            body.GetTransform(out m_queryTransform);
            var fixtures = body.FixtureList;
            for (var i = 0; i < fixtures.Count; i++)
            {
                var fixture = fixtures[i];
                if (fixture.Tag is not Collider2D collider || fixture.ProxyCount == 0 || !collider.TryGetDistanceProxy(fixture, out m_queryShape))
                {
                    continue;
                }

                m_queryFixture = fixture;
                m_queryCollider = collider;
                // The fixture's own copy of its box is the one made with it; the broad phase keeps it current.
                m_broadPhase.GetFatAABB(fixture.Proxies[0].ProxyId, out var box);
                m_broadPhase.Query(m_reportCandidate, ref box);
            }
        }

        m_queryFixture = null;
        m_queryCollider = null;
        m_broadPhase = null;

        foreach (var (key, pair) in m_touching)
        {
            if (!m_nextTouching.ContainsKey(key))
            {
                m_events.Add(new TriggerEvent(pair, Began: false));
            }
        }

        foreach (var (key, pair) in m_nextTouching)
        {
            if (!m_touching.ContainsKey(key))
            {
                m_events.Add(new TriggerEvent(pair, Began: true));
            }
        }

        (m_touching, m_nextTouching) = (m_nextTouching, m_touching);
    }

    /// <summary>One fixture whose box meets the asking one's: a pair when either is a trigger, their layers meet and their shapes overlap.</summary>
    private bool ReportCandidate(int proxyId)
    {
        var other = m_broadPhase!.GetProxy(proxyId).Fixture;
        var self = m_queryFixture!;
        if ((!self.IsSensor && !other.IsSensor) || other.Body == self.Body || !LayersMeet(self, other)
            || other.Tag is not Collider2D b || b == m_queryCollider || !b.TryGetDistanceProxy(other, out var shape))
        {
            return true;
        }

        other.Body.GetTransform(out var transform);
        var input = new DistanceInput
        {
            ProxyA = m_queryShape,
            ProxyB = shape,
            TransformA = m_queryTransform,
            TransformB = transform,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        if (output.Distance < TouchDistance)
        {
            var a = m_queryCollider!;
            var pair = a.Id < b.Id ? new TriggerPair(a, b) : new TriggerPair(b, a);
            m_nextTouching.TryAdd(pair.Key, pair);
        }

        return true;
    }

    /// <summary>The library's filter for a pair of fixtures: groups first, then categories both ways.</summary>
    private static bool LayersMeet(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
        {
            return a.CollisionGroup > 0;
        }

        return (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }

    /// <summary>Delivers the collected changes, exits first, to both sides of each pair.</summary>
    public void Dispatch(EngineLog log)
    {
        for (var i = 0; i < m_events.Count; i++)
        {
            var change = m_events[i];
            Notify(change.Pair.First, change.Pair.Second, change.Began, log);
            Notify(change.Pair.Second, change.Pair.First, change.Began, log);
        }

        m_events.Clear();
    }

    /// <summary>The collider's object hears it, and so does its body's object when that is another.</summary>
    private static void Notify(Collider2D self, Collider2D other, bool began, EngineLog log)
    {
        var owner = self.SceneObject;
        Deliver(owner, other, began, log);
        if (self.AttachedBody is { } body && body.SceneObject != owner)
        {
            Deliver(body.SceneObject, other, began, log);
        }
    }

    private static void Deliver(SceneObject target, Collider2D other, bool began, EngineLog log)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Not waiting for a first frame: a component switched on mid-frame must not miss its enter.
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (began)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnTriggerExit(other);
                }
            }
#pragma warning disable CA1031 // One failing component must not stop the others.
            catch (Exception error)
#pragma warning restore CA1031
            {
                log.Exception(error, $"{component} failed in a trigger {(began ? "enter" : "exit")}");
            }
        }
    }

    private readonly record struct TriggerPair(Collider2D First, Collider2D Second)
    {
        public long Key => ((long)First.Id << 32) | (uint)Second.Id;
    }

    private readonly record struct TriggerEvent(TriggerPair Pair, bool Began);
}
