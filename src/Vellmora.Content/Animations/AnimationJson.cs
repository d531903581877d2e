using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmora.Content.Animations;

/// <summary>Reads animator sources strictly (a misspelt member is a fault, not a silent default) and writes the packed form.</summary>
internal static class AnimationJson
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>The animator in <paramref name="json"/>, or the fault that keeps it from being one.</summary>
    public static (AnimatorSource? Animator, string? Fault) Read(ReadOnlySpan<byte> json)
    {
        try
        {
            AnimatorSource? animator = JsonSerializer.Deserialize<AnimatorSource>(json, s_options);
            return animator is null ? (null, "must be a JSON object") : (animator, null);
        }
        catch (JsonException exception)
        {
            return (null, $"not animation data at {exception.Path ?? "$"}: {Describe(exception)}");
        }
    }

    /// <summary>The packed entry: the same data, compact, with left-out members filled in.</summary>
    public static byte[] Pack(AnimatorSource animator) => JsonSerializer.SerializeToUtf8Bytes(animator, s_options);

    // The message ends with the position, given separately above, and names our model types; say it plainly.
    private static string Describe(JsonException exception)
    {
        string message = exception.Message;
        int position = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (position > 0)
        {
            message = message[..position];
        }

        return message.Replace(typeof(AnimatorSource).Namespace + ".", string.Empty, StringComparison.Ordinal);
    }
}
