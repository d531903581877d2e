using System.Text.Json;

namespace Vellmora.Game.World.Animations;

/// <summary>A call of the public method <see cref="Method"/> at a clip time, with an optional text or number.</summary>
public sealed class AnimationEventData
{
    public required float Time { get; init; }

    public required string Method { get; init; }

    /// <summary>A text (the receiver's string argument) or a number (its float and, when whole, its int or enum argument).</summary>
    public JsonElement? Argument { get; init; }
}
