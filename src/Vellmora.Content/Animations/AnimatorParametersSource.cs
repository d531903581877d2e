namespace Vellmora.Content.Animations;

/// <summary>The names the game sets: triggers, and bools that start false.</summary>
internal sealed record AnimatorParametersSource
{
    public string[] Triggers { get; init; } = [];

    public string[] Bools { get; init; } = [];
}
