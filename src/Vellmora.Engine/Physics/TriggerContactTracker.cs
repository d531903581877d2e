using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Scenes;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Vellmora.Engine.Physics;

/// <summary>
/// Finds which trigger pairs touch after each step and turns the changes into trigger enter and
/// exit calls. It reads the library's contact list rather than its callbacks, so nothing runs
/// while the library's world is locked, a pair of multi-part colliders counts once, and a pair
/// that vanished because a collider was switched off, destroyed or taken out of the simulation
/// ends like any other.
/// </summary>
internal sealed class TriggerContactTracker
{
    private readonly List<TriggerEvent> m_events = [];
    private Dictionary<long, TriggerPair> m_touching = [];
    private Dictionary<long, TriggerPair> m_nextTouching = [];

    /// <summary>Pairs of colliders that overlapped after the last step, at least one of them a trigger.</summary>
    public int TouchingCount => m_touching.Count;

    /// <summary>Compares the touching trigger pairs with those of the previous step.</summary>
    public void Collect(AetherWorld world)
    {
        m_nextTouching.Clear();
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching)
            {
                continue;
            }

            var fixtureA = contact.FixtureA;
            var fixtureB = contact.FixtureB;
            if (!fixtureA.IsSensor && !fixtureB.IsSensor)
            {
                continue;
            }

            if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b || a == b)
            {
                continue;
            }

            var pair = a.Id < b.Id ? new TriggerPair(a, b) : new TriggerPair(b, a);
            m_nextTouching.TryAdd(pair.Key, pair);
        }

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
