namespace Vellmora.Content.Animations;

/// <summary>A clip: its length in seconds, whether it loops, and its sprite frames, curves and events.</summary>
internal sealed record AnimationClipSource
{
    public required float Duration { get; init; }

    public bool Loop { get; init; }

    public SpriteFrameSource[] Sprites { get; init; } = [];

    public AnimationCurveSource[] Curves { get; init; } = [];

    public AnimationEventSource[] Events { get; init; } = [];
}
