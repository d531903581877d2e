using System.Text;
using System.Text.Json;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Core.App;

/// <summary>The framework's JSON helpers, plain and Base64-wrapped, and its anonymous user id.</summary>
public static class FrameworkUtils
{
    public const string UserIdPreferenceKey = "player-uuid";

    private const char ByteOrderMark = '\uFEFF';

    // Options are cached: building them per call would drop the serializer's type metadata each time.
    private static readonly JsonSerializerOptions s_compact = JsonSerializerOptions.Default;
    private static readonly JsonSerializerOptions s_indented = new(JsonSerializerOptions.Default) { WriteIndented = true };

    /// <summary>The JSON text of the object's runtime type with the serializer's defaults, indented when <paramref name="isIntend"/>.</summary>
    public static string JsonSerialize(object? inputClass, bool isIntend) =>
        JsonSerializer.Serialize(inputClass, inputClass?.GetType() ?? typeof(object), isIntend ? s_indented : s_compact);

    /// <summary>Standard Base64 of the UTF-8 compact JSON text; the empty string when anything fails.</summary>
    public static string JsonSerializeWithBase64(object? inputClass)
    {
        try
        {
            return Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonSerialize(inputClass, false)));
        }
#pragma warning disable CA1031 // Any failure yields the empty text.
        catch (Exception)
#pragma warning restore CA1031
        {
            return string.Empty;
        }
    }

    /// <summary>Reads JSON text as <typeparamref name="T"/>; reader errors go to the caller.</summary>
    public static T? JsonDeserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json.Trim(ByteOrderMark), s_compact);
    }

    /// <summary>Reads Base64-wrapped UTF-8 JSON as <typeparamref name="T"/>; none when anything fails.</summary>
    public static T? JsonDeserializeWithBase64<T>(string b)
    {
        try
        {
            var bytes = Convert.FromBase64String(b.Trim(ByteOrderMark));
            return JsonSerializer.Deserialize<T>(Encoding.UTF8.GetString(bytes), s_compact);
        }
#pragma warning disable CA1031 // Any failure yields none.
        catch (Exception)
#pragma warning restore CA1031
        {
            return default;
        }
    }

    /// <summary>
    /// The stored anonymous id, or a new one: the platform word followed by a random GUID's 32 lower-case hex
    /// digits, kept in the engine preferences.
    /// </summary>
    public static string GetRandomUserId()
    {
        var runtime = EngineRuntime.RequireCurrent();
        var stored = runtime.Preferences.GetString(UserIdPreferenceKey, string.Empty);
        if (!string.IsNullOrEmpty(stored))
        {
            FrameworkLog.LogInfo(stored);
            return stored;
        }

        var platformWord = runtime.Application.Platform switch
        {
            AppPlatform.IPhone => "ios",
            AppPlatform.Android => "android",
            _ => "player",
        };
        var userId = platformWord + Guid.NewGuid().ToString("N");
        runtime.Preferences.SetString(UserIdPreferenceKey, userId);
        runtime.Preferences.Save();
        return userId;
    }
}
