namespace Vellmora.Content.Animations;

/// <summary>The picture at resource path <see cref="Sprite"/>, shown from <see cref="Time"/> until the next frame.</summary>
internal sealed record SpriteFrameSource
{
    public required float Time { get; init; }

    public required string Sprite { get; init; }
}
