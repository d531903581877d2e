using System.Text.Json;

namespace Vellmora.Content.Animations;

/// <summary>A call of the public method <see cref="Method"/> at a clip time, with an optional text or number.</summary>
internal sealed record AnimationEventSource
{
    public required float Time { get; init; }

    public required string Method { get; init; }

    /// <summary>A JSON string or number when given.</summary>
    public JsonElement? Argument { get; init; }
}
