namespace Vellmora.Content.Animations;

/// <summary>A transition's wait for the bool <see cref="Name"/> to be <see cref="Value"/>.</summary>
internal sealed record BoolConditionSource
{
    public required string Name { get; init; }

    public required bool Value { get; init; }
}
