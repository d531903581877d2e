using Vellmora.Engine.Scenes;

namespace Vellmora.Framework.Services.Advertising;

/// <summary>
/// An ad plug-in: a component on the ad manager's object that serves some or all ad kinds through one provider.
/// The two flags let a game switch banners or interstitials off without touching the provider.
/// </summary>
public abstract class TarnwickAdTemplate : Component, ITarnwickAdTemplate
{
    private bool couldShowBanner = true;
    private bool couldShowInterstitial = true;

    public bool CouldShowBanner => couldShowBanner;

    public bool CouldShowInterstitial => couldShowInterstitial;

    public void SetBannerAvaliable(bool available) => couldShowBanner = available;

    public void SetInterstitialAvaliable(bool available) => couldShowInterstitial = available;

    public abstract void Init();

    public abstract void SetBannerListener(ITarnwickAdBannerListener listener);

    public abstract void SetBannerLayout(TarnwickAdBannerGravity gravity, int width, int height);

    public abstract void RequestBanner();

    public abstract void RequestInterstitial();

    public abstract void RequestReward();

    public abstract bool IsVideoAdAvaliable();

    public abstract void ShowRewardAd(Action? success, Action? failure);

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void ShowInterstitial(Action? success, Action? failure);

    /// <summary>Passes a custom event to the provider; providers without custom events ignore it.</summary>
    public virtual void ReportCustomEvent(string eventId, IDictionary<string, string>? valueMap)
    {
    }
}
