namespace Vellmora.Game.World.Animations;

/// <summary>A way from a state, or from any state (<see cref="AnimationLibrary.AnyState"/>), to another, and what it waits for.</summary>
public sealed class AnimatorTransitionData
{
    public required string From { get; init; }

    public required string To { get; init; }

    public string[] Triggers { get; init; } = [];

    public BoolConditionData[] Bools { get; init; } = [];

    /// <summary>Plays of the current clip before it may be taken (1: the clip has ended); none for any time.</summary>
    public float? ExitTime { get; init; }

    public bool CanTransitionToSelf { get; init; } = true;
}
