using Vellmora.Engine.Animation;

namespace Vellmora.Content.Animations;

/// <summary>A value at a clip time, and how the curve moves on to the next key.</summary>
internal sealed record AnimationKeySource
{
    public required float Time { get; init; }

    public required float Value { get; init; }

    public KeyInterpolation Interpolation { get; init; } = KeyInterpolation.Linear;
}
