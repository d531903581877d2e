namespace Vellmora.Game.World.Animations;

/// <summary>The picture at the resource path <see cref="Sprite"/>, shown from <see cref="Time"/> until the next frame.</summary>
public sealed class SpriteFrameData
{
    public required float Time { get; init; }

    public required string Sprite { get; init; }
}
