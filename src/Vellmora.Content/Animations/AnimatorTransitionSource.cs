namespace Vellmora.Content.Animations;

/// <summary>A way from a state (or from <see cref="AnimatorChecks.AnyState"/>) to another, and what it waits for.</summary>
internal sealed record AnimatorTransitionSource
{
    public required string From { get; init; }

    public required string To { get; init; }

    public string[] Triggers { get; init; } = [];

    public BoolConditionSource[] Bools { get; init; } = [];

    /// <summary>Plays of the current clip before the transition may be taken (1: the clip has ended).</summary>
    public float? ExitTime { get; init; }

    /// <summary>For a transition from any state: whether it restarts its target while that already plays.</summary>
    public bool CanTransitionToSelf { get; init; } = true;
}
