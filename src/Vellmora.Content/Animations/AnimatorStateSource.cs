namespace Vellmora.Content.Animations;

/// <summary>A named state and the clip it plays, at <see cref="Speed"/> times the clip's pace.</summary>
internal sealed record AnimatorStateSource
{
    public required string Name { get; init; }

    public float Speed { get; init; } = 1f;

    public required AnimationClipSource Clip { get; init; }
}
