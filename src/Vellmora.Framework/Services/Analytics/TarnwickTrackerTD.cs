using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Services.Analytics;

/// <summary>
/// The tracker that reports to the analytics service: configured from "TDConf.json", it starts one
/// session and registers the device as an anonymous user.
/// </summary>
public sealed class TarnwickTrackerTD : TarnwickTrackerTemplate
{
    public const string CONFIG_FILE_NAME = "TDConf.json";
    public const string AD_EVENT_ID = "adevent";
    public const string USER_ID_PREFIX = "android";
    public const string ANONYMOUS_ACCOUNT_NAME = "anonymous";

    private bool m_bInitialized;
    private QTDConfig? mConfig;
    private string userId = "0";

    /// <summary>The service every tracker of the current run reports to; on the desktop a local file.</summary>
    public static IAnalyticsSdk Sdk
    {
        get => SdkSlot.Value ??= new LocalAnalyticsSdk();
        set => SdkSlot.Value = value;
    }

    private static RunSlot<IAnalyticsSdk> SdkSlot => EngineRuntime.RequireCurrent().RunState.Get<RunSlot<IAnalyticsSdk>>();

    public override void Init() => InitAndroid();

    /// <summary>The configured channel, or "korrin" until a configuration is loaded.</summary>
    public override string? GetChannelID() => mConfig is null ? DEFAULT_CHANNEL_ID : mConfig.Config.AnalyticsChannelID;

    public override void RecordUser() => RecordUser_Android();

    public override void RecordServer(string? serverName)
    {
    }

    public override void OnRecordAdEvent(ADAnalyticsType adType, bool isSuccess)
    {
        var (label, valueName, value) = adType switch
        {
            ADAnalyticsType.BANNER => ("banner", "ad_banner_show_success", isSuccess ? 1 : 0),
            ADAnalyticsType.INST => ("inst", "ad_inst_show_success", isSuccess ? 1 : 0),
            ADAnalyticsType.VIDEO => ("video", isSuccess ? "ad_video_show_success" : "ad_video_show_fail", 1),
            _ => (null, null, 0),
        };
        if (label is null || valueName is null)
        {
            return;
        }

        Sdk.TrackEvent(AD_EVENT_ID, label, new Dictionary<string, int>(StringComparer.Ordinal) { [valueName] = value });
    }

    public override void OnRecordEvent(string EventName) => Sdk.TrackEvent(EventName);

    /// <summary>
    /// The desktop's local service stands in for the Android one, so the start-up runs there too; only the
    /// editor and iPhone, which has no analytics side here, stay unconfigured.
    /// </summary>
    private static bool HasAnalyticsService(AppPlatform platform) => platform switch
    {
        AppPlatform.Android or AppPlatform.Linux or AppPlatform.Windows or AppPlatform.MacOS => true,
        _ => false,
    };

    private void InitAndroid()
    {
        var application = EngineRuntime.RequireCurrent().Application;
        if (m_bInitialized || application.IsEditor || !HasAnalyticsService(application.Platform))
        {
            return;
        }

        m_bInitialized = true;
        mConfig = new QTDConfig();
        mConfig.ReadConfig(TKCoreUtils.ReadTextFileFromAssets(CONFIG_FILE_NAME));
        Sdk.SetExceptionReportEnabled(true);
        Sdk.StartSession(mConfig.Config.AnalyticsAppID, mConfig.Config.AnalyticsChannelID);
        RecordUser();
        RecordServer(mConfig.Config.AnalyticsChannelID);
    }

    private void RecordUser_Android()
    {
        userId = USER_ID_PREFIX + TKCoreUtils.GetDeviceCRC();
        Sdk.RegisterUser(userId, AnalyticsAccountType.Anonymous, ANONYMOUS_ACCOUNT_NAME);
    }
}
