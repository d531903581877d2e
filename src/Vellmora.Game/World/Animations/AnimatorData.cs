using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmora.Game.World.Animations;

/// <summary>
/// One packed animator, "Animations/&lt;name&gt;.json" (content/animations/README.md has the format): its
/// parameters, states with their clips, and transitions. Lists a file leaves out are empty.
/// </summary>
public sealed class AnimatorData
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>The state entered first; the first state when none is named.</summary>
    public string? DefaultState { get; init; }

    public AnimatorParametersData Parameters { get; init; } = new();

    public required AnimatorStateData[] States { get; init; }

    public AnimatorTransitionData[] Transitions { get; init; } = [];

    /// <summary>Reads a packed animator's text; throws <see cref="JsonException"/> when it is not one.</summary>
    public static AnimatorData Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<AnimatorData>(json, s_options) ?? throw new JsonException("an animator must be a JSON object");
    }
}
