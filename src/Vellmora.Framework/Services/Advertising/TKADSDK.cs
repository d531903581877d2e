using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.Advertising;

/// <summary>
/// The bridge to the native ad SDK: forwards requests to it and receives its outcomes, which the SDK reports
/// by calling the callback methods of this component on the object "TKADVireoMgr". A show's callbacks stay
/// stored until the next show replaces them. Main thread only.
/// </summary>
public sealed partial class TKADSDK : Component, ITKADSDKCallback
{
    public const string MGR_CLASS_NAME = "com.quillon.tarnwick_adsdk.tkadsdkvireobridge.VireoBridge";
    public const string OBJECT_NAME = "TKADVireoMgr";

    private static TKADSDK? s_instance;
    private static INativeAdBridge? s_nativeBridge;

    private bool m_bInitialized;
    private Action? successAction;
    private Action? failAction;
    private ITKADSDKBannerCallback? bannerListener;

    /// <summary>The bridge component, created on an object of its own that survives scene loads when there is none.</summary>
    public static TKADSDK Instance
    {
        get
        {
            if (!IsLive(s_instance))
            {
                var runtime = EngineRuntime.RequireCurrent();
                s_instance = runtime.CreateObject(OBJECT_NAME).Add<TKADSDK>();
            }

            return s_instance!;
        }
    }

    /// <summary>Whether the bridge component exists and has registered itself.</summary>
    public static bool Initialized => IsLive(s_instance) && s_instance!.m_bInitialized;

    /// <summary>Installs the native SDK's bridge instance; none leaves the platform without an ad SDK.</summary>
    public static void UseNativeBridge(INativeAdBridge? nativeBridge) => s_nativeBridge = nativeBridge;

    // Every call asks for the bridge's shared instance anew, as the native class hands it out.
    private static INativeAdBridge NativeBridge =>
        s_nativeBridge ?? throw new PlatformNotSupportedException("No native ad SDK on this platform: " + MGR_CLASS_NAME);

    public void Initialize() => NativeBridge.Initialize();

    public void EnableDebugOutput() => NativeBridge.EnableDebugOutput();

    public void ReportCustomEvent(string eventId, IDictionary<string, string>? map) =>
        NativeBridge.ReportCustomEvent(eventId, map is null ? string.Empty : FrameworkUtils.JsonSerialize(map, false));

    public void ShowBannerAd() => NativeBridge.ShowBannerAd();

    public void HideBannerAd() => NativeBridge.HideBannerAd();

    public void SetBannerLayoutGravity(TKADBannerGravity gravity) => NativeBridge.SetBannerLayoutGravity((int)gravity);

    public void ShowInterstitialAd(Action? success, Action? failure)
    {
        StoreCallbacks(success, failure);
        NativeBridge.ShowInterstitialAd();
    }

    public void ShowInterstitialAdWithTimeInterval(Action? success, Action? failure)
    {
        StoreCallbacks(success, failure);
        NativeBridge.ShowInterstitialAdWithTimeInterval();
    }

    public void ShowVideoAd(Action? success, Action? failure)
    {
        StoreCallbacks(success, failure);
        NativeBridge.ShowVideoAd();
    }

    public void ShowTestPanel() => NativeBridge.ShowTestPanel();

    public void SetBannerListener(ITKADSDKBannerCallback? listener) => bannerListener = listener;

    public void onShowSuccessCallback(string result)
    {
    }

    public void onShowFailedCallback(string result)
    {
        FrameworkLog.LogInfo("onShowFailedCallback");
        if (failAction is null)
        {
            FrameworkLog.LogInfo("onShowFailedCallback - failAction is null");
            return;
        }

        failAction();
    }

    public void onADCompleteCallback(string result) => FrameworkLog.LogInfo("onADCompleteCallback");

    public void onADClickCallback(string result) => FrameworkLog.LogInfo("onADClickCallback");

    /// <summary>A closed advertisement counts as watched: this is where a rewarded video is earned.</summary>
    public void onADCloseCallback(string result)
    {
        FrameworkLog.LogInfo("onADCloseCallback");
        successAction?.Invoke();
    }

    public void onBannerLoadedCallback(string result)
    {
    }

    public void onBannerShowCallback(string result) => bannerListener?.onBannerShow(result);

    public void onBannerCloseCallback(string result) => bannerListener?.onBannerClose(result);

    public void onBannerErrorCallback(string result) => bannerListener?.onBannerError(result);

    protected override void OnCreated()
    {
        if (IsLive(s_instance) && !ReferenceEquals(s_instance, this))
        {
            // Only the first bridge component receives the SDK's callbacks; a second one goes away.
            SceneObject.Destroy();
            return;
        }

        s_instance = this;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
        m_bInitialized = true;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }

    // A component of a destroyed object, or of a runtime that was replaced, no longer counts.
    private static bool IsLive(TKADSDK? sdk) => sdk is { IsDestroyed: false } && sdk.Runtime == EngineRuntime.Current;

    private void StoreCallbacks(Action? success, Action? failure)
    {
        successAction = success;
        failAction = failure;
    }
}
