using Vellmora.Engine.Animation;

namespace Vellmora.Content.Animations;

/// <summary>The keys that drive one property of the animated object.</summary>
internal sealed record AnimationCurveSource
{
    public required AnimatedProperty Property { get; init; }

    public required AnimationKeySource[] Keys { get; init; }
}
