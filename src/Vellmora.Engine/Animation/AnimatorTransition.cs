namespace Vellmora.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken as soon as all its conditions hold:
/// every trigger named is set, every bool has its value and, with an exit time, the state has played
/// that far. Taking it clears the triggers it waited for. With no condition at all it is taken at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorParameters m_parameters;
    private readonly List<AnimatorCondition> m_conditions = [];

    internal AnimatorTransition(AnimatorParameters parameters, AnimatorState? from, AnimatorState to)
    {
        m_parameters = parameters;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; none for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>The normalised time (1 = one play of the clip) after which it may be taken; none for any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it also restarts its target while that already plays.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>Waits for the trigger <paramref name="name"/>.</summary>
    public AnimatorTransition WhenTrigger(string name)
    {
        m_conditions.Add(new AnimatorCondition(m_parameters.Declare(name, AnimatorParameterKind.Trigger), AnimatorParameterKind.Trigger, true));
        return this;
    }

    /// <summary>Waits for the bool <paramref name="name"/> to be <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string name, bool value)
    {
        m_conditions.Add(new AnimatorCondition(m_parameters.Declare(name, AnimatorParameterKind.Bool), AnimatorParameterKind.Bool, value));
        return this;
    }

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> clips (1: the clip has ended).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedTime);
        ExitTime = normalizedTime;
        return this;
    }

    internal bool Holds(float normalizedTime)
    {
        if (ExitTime is { } exit && normalizedTime < exit)
        {
            return false;
        }

        foreach (var condition in m_conditions)
        {
            if (m_parameters[condition.Slot] != condition.Value)
            {
                return false;
            }
        }

        return true;
    }

    internal void ConsumeTriggers()
    {
        foreach (var condition in m_conditions)
        {
            if (condition.Kind == AnimatorParameterKind.Trigger)
            {
                m_parameters[condition.Slot] = false;
            }
        }
    }
}
