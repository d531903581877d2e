namespace Vellmora.Content.Animations;

/// <summary>One animator as content/animations/&lt;name&gt;.json describes it (content/animations/README.md has the format).</summary>
internal sealed record AnimatorSource
{
    /// <summary>The state entered first; the first state when left out.</summary>
    public string? DefaultState { get; init; }

    public AnimatorParametersSource Parameters { get; init; } = new();

    public required AnimatorStateSource[] States { get; init; }

    public AnimatorTransitionSource[] Transitions { get; init; } = [];
}
