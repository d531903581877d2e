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

    private bool m_bInitialized;
    private Action? successAction;
    private Action? failAction;
    private ITKADSDKBannerCallback? bannerListener;

    /// <summary>The bridge component, created on an object of its own that survives scene loads when there is none.</summary>
    public static TKADSDK Instance
    {
        get
        {
            var runtime = EngineRuntime.RequireCurrent();
            var slot = runtime.RunState.Get<RunSlot<TKADSDK>>();
            if (!IsLive(slot.Value))
            {
                slot.Value = runtime.CreateObject(OBJECT_NAME).Add<TKADSDK>();
            }

            return slot.Value!;
        }
    }

    /// <summary>Whether the current run's bridge component exists and has registered itself.</summary>
    public static bool Initialized => EngineRuntime.Current?.RunState.Get<RunSlot<TKADSDK>>().Value is { IsDestroyed: false, m_bInitialized: true };

    /// <summary>Installs the native SDK's bridge instance for the current run; none leaves the platform without an ad SDK.</summary>
    public static void UseNativeBridge(INativeAdBridge? nativeBridge) =>
        EngineRuntime.RequireCurrent().RunState.Get<RunSlot<INativeAdBridge>>().Value = nativeBridge;

    // Every call asks for the bridge's shared instance anew, as the native class hands it out.
    private INativeAdBridge NativeBridge =>
        Runtime.RunState.Get<RunSlot<INativeAdBridge>>().Value
        ?? throw new PlatformNotSupportedException("No native ad SDK on this platform: " + MGR_CLASS_NAME);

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
        var slot = Runtime.RunState.Get<RunSlot<TKADSDK>>();
        if (IsLive(slot.Value) && !ReferenceEquals(slot.Value, this))
        {
            // Only the first bridge component receives the SDK's callbacks; a second one goes away.
            SceneObject.Destroy();
            return;
        }

        slot.Value = this;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
        m_bInitialized = true;
    }

    protected override void OnDestroyed()
    {
        var slot = Runtime.RunState.Get<RunSlot<TKADSDK>>();
        if (ReferenceEquals(slot.Value, this))
        {
            slot.Value = null;
        }
    }

    private static bool IsLive(TKADSDK? sdk) => sdk is { IsDestroyed: false };

    private void StoreCallbacks(Action? success, Action? failure)
    {
        successAction = success;
        failAction = failure;
    }
}
