using Vellmora.Framework.Core.App;

namespace Vellmora.Framework.Services.Advertising;

/// <summary>
/// The plug-in for Android devices: every request goes to the native ad SDK through <see cref="TKADSDK"/>,
/// whose callbacks bring the outcome back.
/// </summary>
public sealed class TarnwickTKADSDKAndroid : TarnwickAdTemplate
{
    private bool m_bInitialized;

    /// <summary>Starts the native SDK once, however many ad kinds share this plug-in.</summary>
    public override void Init()
    {
        if (m_bInitialized)
        {
            return;
        }

        m_bInitialized = true;
        TKADSDK.Instance.Initialize();
    }

    public override void SetBannerListener(ITarnwickAdBannerListener listener)
    {
    }

    /// <summary>The SDK places banners only at the top or the bottom and sizes them itself.</summary>
    public override void SetBannerLayout(TarnwickAdBannerGravity gravity, int width, int height) =>
        TKADSDK.Instance.SetBannerLayoutGravity(
            gravity == TarnwickAdBannerGravity.TOP ? TKADSDK.TKADBannerGravity.TOP : TKADSDK.TKADBannerGravity.BOTTOM);

    public override void RequestBanner()
    {
    }

    public override void RequestInterstitial()
    {
    }

    public override void RequestReward()
    {
    }

    public override bool IsVideoAdAvaliable() => true;

    public override void ShowRewardAd(Action? success, Action? failure) => TKADSDK.Instance.ShowVideoAd(success, failure);

    public override void ShowInterstitial(Action? success, Action? failure) =>
        TKADSDK.Instance.ShowInterstitialAd(success, failure);

    public override void ShowBanner() => TKADSDK.Instance.ShowBannerAd();

    public override void HideBanner() => TKADSDK.Instance.HideBannerAd();

    public override void ReportCustomEvent(string eventId, IDictionary<string, string>? valueMap) =>
        TKADSDK.Instance.ReportCustomEvent(eventId, valueMap);

    /// <summary>The native side pauses the game while an advertisement covers it.</summary>
    public void SEND_GAME_PAUSE() => TarnwickSystem.SetGamePauseActive(true);

    public void SEND_GAME_LIVE() => TarnwickSystem.SetGamePauseActive(false);
}
