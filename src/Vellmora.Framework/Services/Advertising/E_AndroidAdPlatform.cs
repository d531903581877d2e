using System.Text.Json.Serialization;

namespace Vellmora.Framework.Services.Advertising;

/// <summary>The ad provider of one ad kind on Android; written by name or by value in the ad configuration.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<E_AndroidAdPlatform>))]
public enum E_AndroidAdPlatform
{
    NONE = 0,
    TKADSDK = 1,
}
