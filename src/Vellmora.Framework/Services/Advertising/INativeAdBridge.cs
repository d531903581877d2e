namespace Vellmora.Framework.Services.Advertising;

/// <summary>
/// The shared instance of the native ad SDK's bridge class (<see cref="TKADSDK.MGR_CLASS_NAME"/>). It reports
/// outcomes later, on the main thread, through the callbacks of the <see cref="TKADSDK"/> component on the
/// scene object <see cref="TKADSDK.OBJECT_NAME"/>. Any member may throw; the failure reaches the caller.
/// </summary>
public interface INativeAdBridge
{
    void Initialize();

    void EnableDebugOutput();

    /// <summary>A custom event with its values as compact JSON text, or the empty text when there are none.</summary>
    void ReportCustomEvent(string eventId, string valueMapJson);

    void ShowBannerAd();

    void HideBannerAd();

    /// <summary>48 for the top of the screen, 87 for the bottom.</summary>
    void SetBannerLayoutGravity(int gravity);

    void ShowInterstitialAd();

    void ShowInterstitialAdWithTimeInterval();

    void ShowVideoAd();

    void ShowTestPanel();
}
