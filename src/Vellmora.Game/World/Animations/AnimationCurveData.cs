using Vellmora.Engine.Animation;

namespace Vellmora.Game.World.Animations;

/// <summary>The keys that drive one property of the animated object.</summary>
public sealed class AnimationCurveData
{
    public required AnimatedProperty Property { get; init; }

    public required AnimationKeyData[] Keys { get; init; }
}
