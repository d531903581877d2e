namespace Vellmora.Framework.Services.Advertising;

/// <summary>What a game asks of an ad plug-in, whichever provider serves it.</summary>
public interface ITarnwickAdTemplate
{
    void Init();

    void SetBannerListener(ITarnwickAdBannerListener listener);

    void SetBannerLayout(TarnwickAdBannerGravity gravity, int width, int height);

    void RequestBanner();

    void RequestInterstitial();

    void RequestReward();

    bool IsVideoAdAvaliable();

    /// <summary>Shows a rewarded video; <paramref name="success"/> means the reward is earned.</summary>
    void ShowRewardAd(Action? success, Action? failure);

    void ShowBanner();

    void HideBanner();
}
