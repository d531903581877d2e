/*
 * Appends one line to a list for each native call, in call order, and does nothing else, so tests
 * can compare the list exactly. AdWorld installs it through TKADSDK.UseNativeBridge, and callbacks
 * have to be raised by the test itself.
 */
using Vellmora.Framework.Services.Advertising;

namespace Vellmora.Framework.Tests.Services.Advertising;

/// <summary>A native ad SDK bridge that writes down each call as its native method name and arguments.</summary>
internal sealed class RecordingAdBridge : INativeAdBridge
{
    public List<string> Calls { get; } = [];

    public void Initialize() => Calls.Add("initialize");

    public void EnableDebugOutput() => Calls.Add("enableDebugOutput");

    /// <summary>
    /// Single spaces separate the parts, so an empty JSON text leaves a trailing space, as in
    /// "reportCustomEvent start ".
    /// </summary>
    public void ReportCustomEvent(string eventId, string valueMapJson) => Calls.Add($"reportCustomEvent {eventId} {valueMapJson}");

    public void ShowBannerAd() => Calls.Add("showBannerAd");

    public void HideBannerAd() => Calls.Add("hideBannerAd");

    public void SetBannerLayoutGravity(int gravity) => Calls.Add($"setBannerLayoutGravity {gravity}");

    public void ShowInterstitialAd() => Calls.Add("showInterstitialAd");

    public void ShowInterstitialAdWithTimeInterval() => Calls.Add("showInterstitialAdWithTimeInterval");

    public void ShowVideoAd() => Calls.Add("showVideoAd");

    public void ShowTestPanel() => Calls.Add("showTestPanel");
}
