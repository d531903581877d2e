namespace Vellmora.Game.World.Animations;

/// <summary>A named state and its clip, played at <see cref="Speed"/> times the clip's pace.</summary>
public sealed class AnimatorStateData
{
    public required string Name { get; init; }

    public float Speed { get; init; } = 1f;

    public required AnimationClipData Clip { get; init; }
}
