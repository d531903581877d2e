using System.Text.Json;
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.Advertising;

/// <summary>
/// The ad configuration the game ships as the resource <see cref="RESOURCE_PATH"/> (a JSON object whose
/// members are named as the properties): which provider serves each ad kind, and the ad identifiers, read
/// from the text resource <see cref="LOCAL_DATA_PATH"/>. A missing member keeps its default.
/// </summary>
public sealed partial class ScriptableTKADConfig
{
    public const string RESOURCE_PATH = "TKAdConfigData";
    public const string LOCAL_DATA_PATH = "AndroidConfig/TKADLocalData";

    // An identifier key is a provider tag followed by a suffix ("tkad.banner").
    public const string TAG_TRADPLUS = "tradplus";
    public const string TAG_TAPDB = "tapdb";
    public const string TAG_TD = "td";
    public const string TAG_TKAD = "tkad";

    public const string BANNER_SUFFIX = ".banner";
    public const string APPID_SUFFIX = ".appid";
    public const string APPKEY_SUFFIX = ".appkey";
    public const string INST_SUFFIX = ".inst";
    public const string VIDEO_SUFFIX = ".video";
    public const string VERSION_SUFFIX = ".version";
    public const string CHANNEL_SUFFIX = ".channel";

    private Dictionary<string, string> m_adConfigureIds = new(StringComparer.Ordinal);

    public E_AndroidAdPlatform AndroidBannerPlatform { get; set; } = E_AndroidAdPlatform.TKADSDK;

    public E_IOSAdPlatform IOSBannerPlatform { get; set; } = E_IOSAdPlatform.TradPlus;

    public E_AndroidAdPlatform AndroidInstPlatform { get; set; } = E_AndroidAdPlatform.TKADSDK;

    public E_IOSAdPlatform IOSInstPlatform { get; set; } = E_IOSAdPlatform.TradPlus;

    public E_AndroidAdPlatform AndroidVideoPlatform { get; set; } = E_AndroidAdPlatform.TKADSDK;

    public E_IOSAdPlatform IOSVideoAdPlatform { get; set; } = E_IOSAdPlatform.TradPlus;

    /// <summary>Ad identifiers by key, in the order the identifier file lists them.</summary>
    public Dictionary<string, string> AdConfigureIDs
    {
        get => m_adConfigureIds;
        set => m_adConfigureIds = value ?? new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Reads the configuration resource's text; none, with the reader's message logged as an error, when the
    /// text is not a JSON object of the expected member types.
    /// </summary>
    public static ScriptableTKADConfig? FromJson(string json)
    {
        try
        {
            return FrameworkUtils.JsonDeserialize<ScriptableTKADConfig>(json);
        }
        catch (JsonException error)
        {
            FrameworkLog.LogError(error.Message);
            return null;
        }
    }

    /// <summary>
    /// Replaces <see cref="AdConfigureIDs"/> with the identifier file's members. A missing file keeps the
    /// current map; so does one that is not a JSON object of strings, after its fault is logged.
    /// </summary>
    public void LoadConfigureJson()
    {
        StreamingAssetStream.Initialize();
        var runtime = EngineRuntime.RequireCurrent();
        var text = runtime.Resources.LoadText(LOCAL_DATA_PATH);
        if (text is null)
        {
            return;
        }

        try
        {
            var ids = FrameworkUtils.JsonDeserialize<Dictionary<string, string>>(text);
            AdConfigureIDs = ids ?? new(StringComparer.Ordinal);
        }
        catch (JsonException error)
        {
            FrameworkLog.LogError(error.Message);
        }
    }

    /// <summary>The value of the first stored key equal to <paramref name="key"/> ignoring case, or none.</summary>
    public string? GetAdConfigureID(string key)
    {
        foreach (var (storedKey, value) in m_adConfigureIds)
        {
            if (string.Equals(storedKey, key, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        return null;
    }
}
