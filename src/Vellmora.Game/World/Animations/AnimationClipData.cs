namespace Vellmora.Game.World.Animations;

/// <summary>A clip: length in seconds, looping or holding its last pose, and its frames, curves and events.</summary>
public sealed class AnimationClipData
{
    public required float Duration { get; init; }

    public bool Loop { get; init; }

    public SpriteFrameData[] Sprites { get; init; } = [];

    public AnimationCurveData[] Curves { get; init; } = [];

    public AnimationEventData[] Events { get; init; } = [];
}
