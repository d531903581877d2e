using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Animation;

/// <summary>
/// A small state machine that plays clips on its object. Each frame, while its object is active, it
/// takes at most one transition (those from any state first, then those of the current state, each
/// in the order added), advances the current state by the scaled frame time times the state's speed,
/// writes the clip's pose (see <see cref="AnimationTarget"/>) and fires the events whose time it
/// passed, each once per pass, also across loop wraps and long frames. A state's events at time 0
/// fire when it is entered. Events call public methods by name on the object's components (see
/// <see cref="AnimationEvent"/>). The state is kept while the object is inactive.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> m_states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> m_anyStateTransitions = [];
    private readonly AnimatorParameters m_parameters = new();
    private readonly AnimationTarget m_target = new();
    private readonly AnimationEventDispatcher m_events = new();
    private double m_stateTime;
    private bool m_justEntered;
    private int m_entries;

    /// <summary>The state entered on the first frame; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds of clip played in the current state (growing past the clip's length).</summary>
    public float StateTime => (float)m_stateTime;

    /// <summary>How many plays of the clip the current state has made: 0.5 halfway through the first, 2 after two loops.</summary>
    public float NormalizedTime
    {
        get
        {
            if (CurrentState is null)
            {
                return 0f;
            }

            var duration = CurrentState.Clip.Duration;
            return duration > 0f ? (float)(m_stateTime / duration) : 1f;
        }
    }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimatorState(name, clip, speed);
        if (!m_states.TryAdd(name, state))
        {
            throw new InvalidOperationException($"The animator on '{SceneObject.Name}' already has a state '{name}'.");
        }

        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => m_states.GetValueOrDefault(name);

    /// <summary>A transition from <paramref name="fromState"/> to <paramref name="toState"/>; add its conditions to the result.</summary>
    public AnimatorTransition AddTransition(string fromState, string toState)
    {
        var from = RequireState(fromState);
        var transition = new AnimatorTransition(m_parameters, from, RequireState(toState));
        from.AddTransition(transition);
        return transition;
    }

    /// <summary>A transition from whatever state plays to <paramref name="toState"/>, checked before the current state's own.</summary>
    public AnimatorTransition AddTransitionFromAnyState(string toState)
    {
        var transition = new AnimatorTransition(m_parameters, null, RequireState(toState));
        m_anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>Declares a trigger no transition waits for yet, so setting it is not reported.</summary>
    public void AddTrigger(string name) => m_parameters.Declare(name, AnimatorParameterKind.Trigger);

    public void AddBool(string name, bool initialValue = false) => m_parameters.Declare(name, AnimatorParameterKind.Bool, initialValue);

    /// <summary>Sets a trigger; it stays set until a transition waiting for it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, true);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, false);

    public bool IsTriggerSet(string name) => m_parameters.TryFind(name, AnimatorParameterKind.Trigger, out var slot) && m_parameters[slot];

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value);

    public bool GetBool(string name) => m_parameters.TryFind(name, AnimatorParameterKind.Bool, out var slot) && m_parameters[slot];

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Switches to a state at once, at <paramref name="normalizedTime"/> plays of its clip, and shows that pose.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            Runtime.Log.Warning($"The animator on '{SceneObject.Name}' has no state '{stateName}'.");
            return;
        }

        Enter(state, Math.Max(0f, normalizedTime));
        m_target.Apply(SceneObject, state.Clip, state.Clip.ClipTime(m_stateTime));
    }

    protected internal override void OnFrame() => Advance(Runtime.Time.FrameDeltaTime);

    private void Advance(float deltaTime)
    {
        if (CurrentState is null)
        {
            if (DefaultState is null)
            {
                return;
            }

            Enter(DefaultState, 0f);
        }

        TakeTransition();
        var state = CurrentState!;
        var from = m_stateTime;
        var to = from + ((double)deltaTime * state.Speed);
        var includeStart = m_justEntered;
        m_justEntered = false;
        m_stateTime = to;
        m_target.Apply(SceneObject, state.Clip, state.Clip.ClipTime(to));
        FireEvents(state.Clip, from, to, includeStart);
    }

    private void TakeTransition()
    {
        var state = CurrentState!;
        var normalized = NormalizedTime;
        foreach (var transition in m_anyStateTransitions)
        {
            if ((transition.CanTransitionToSelf || transition.To != state) && transition.Holds(normalized))
            {
                Take(transition);
                return;
            }
        }

        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].Holds(normalized))
            {
                Take(transitions[i]);
                return;
            }
        }
    }

    private void Take(AnimatorTransition transition)
    {
        transition.ConsumeTriggers();
        Enter(transition.To, 0f);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        CurrentState = state;
        m_stateTime = (double)normalizedTime * state.Clip.Duration;
        m_justEntered = true;
        m_entries++;
    }

    /// <summary>Fires the events between state times <paramref name="from"/> and <paramref name="to"/> in time order; stops if one of them changes the state.</summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from)
        {
            return;
        }

        var entries = m_entries;
        var duration = (double)clip.Duration;
        var looping = clip.IsLooping && duration > 0;
        var firstPass = looping ? (long)Math.Floor(from / duration) : 0;
        var lastPass = looping ? (long)Math.Floor(to / duration) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var passStart = pass * duration;
            for (var i = 0; i < events.Count; i++)
            {
                var at = passStart + events[i].Time;
                if (at > to)
                {
                    break;
                }

                if (at < from || (at == from && !includeStart))
                {
                    continue;
                }

                m_events.Dispatch(this, events[i]);
                if (m_entries != entries || !IsActiveAndEnabled)
                {
                    return;
                }
            }
        }
    }

    private void Set(string name, AnimatorParameterKind kind, bool value)
    {
        if (m_parameters.TryFind(name, kind, out var slot))
        {
            m_parameters[slot] = value;
            return;
        }

        Runtime.Log.Warning($"The animator on '{SceneObject.Name}' has no {kind.ToString().ToLowerInvariant()} '{name}'.");
    }

    private AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new InvalidOperationException($"The animator on '{SceneObject.Name}' has no state '{name}'.");
}
