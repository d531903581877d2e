namespace Vellmora.Game.World.Animations;

/// <summary>The triggers and bools (starting false) an animator's transitions wait for.</summary>
public sealed class AnimatorParametersData
{
    public string[] Triggers { get; init; } = [];

    public string[] Bools { get; init; } = [];
}
