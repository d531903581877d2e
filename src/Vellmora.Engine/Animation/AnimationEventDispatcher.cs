/*
 * Calls the component methods that an animation event names. Dispatch first discards outdated
 * bindings, then takes the event's receivers from the cache or has Bind search the components
 * through AnimationEventMethods, and calls them in component order. One instance must serve a
 * single animator, because the cache is keyed by event alone.
 */
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Animation;

/// <summary>
/// Delivers one animator's events to the components of its object. The receivers of each event are
/// looked up on first use and kept until the object's components change; an event nobody receives
/// is reported once.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private readonly Dictionary<AnimationEvent, Receiver[]> m_receivers = [];
    /// <summary>
    /// Starts at -1, which no real count equals, so the first dispatch records the count.
    /// </summary>
    private int m_componentCount = -1;

    public void Dispatch(Animator animator, AnimationEvent animationEvent)
    {
        var owner = animator.SceneObject;
        // A different component count drops the bindings of all events, and each is bound again on
        // its next dispatch.
        if (owner.Components.Count != m_componentCount)
        {
            m_receivers.Clear();
            m_componentCount = owner.Components.Count;
        }

        if (!m_receivers.TryGetValue(animationEvent, out var receivers))
        {
            receivers = Bind(animator, owner, animationEvent);
            m_receivers.Add(animationEvent, receivers);
        }

        foreach (var receiver in receivers)
        {
            // A bound component may have been destroyed since, even by an earlier receiver of this
            // same event.
            if (receiver.Component.IsDestroyed)
            {
                continue;
            }

            try
            {
                receiver.Call(receiver.Component, animationEvent);
            }
#pragma warning disable CA1031 // A failing receiver must not stop the animation or the other receivers.
            catch (Exception error)
#pragma warning restore CA1031
            {
                animator.Runtime.Log.Exception(error, $"{receiver.Component} failed in animation event {animationEvent}");
            }
        }
    }

    private static Receiver[] Bind(Animator animator, SceneObject owner, AnimationEvent animationEvent)
    {
        var receivers = new List<Receiver>();
        foreach (var component in owner.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var call = AnimationEventMethods.Find(component.GetType(), animationEvent.FunctionName);
            if (call is not null)
            {
                receivers.Add(new Receiver(component, call));
            }
        }

        // The empty array is cached too, so the warning is not repeated until the bindings are
        // cleared.
        if (receivers.Count == 0)
        {
            animator.Runtime.Log.Warning(
                $"Animation event {animationEvent} of clip '{animator.CurrentState?.Clip.Name}' has no receiver on '{owner.Name}'.");
        }

        return [.. receivers];
    }

    private readonly record struct Receiver(Component Component, Action<object, AnimationEvent> Call);
}
