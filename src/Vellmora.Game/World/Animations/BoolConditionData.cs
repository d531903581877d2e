namespace Vellmora.Game.World.Animations;

/// <summary>A transition's wait for the bool <see cref="Name"/> to be <see cref="Value"/>.</summary>
public sealed class BoolConditionData
{
    public required string Name { get; init; }

    public required bool Value { get; init; }
}
