using System.Text.Json.Serialization;

namespace Vellmora.Framework.Services.Advertising;

/// <summary>The ad provider of one ad kind on iPhone; kept in the configuration, never consulted.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<E_IOSAdPlatform>))]
public enum E_IOSAdPlatform
{
    NONE = 0,
    TradPlus = 2,
}
