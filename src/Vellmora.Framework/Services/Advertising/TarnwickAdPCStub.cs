using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.Advertising;

/// <summary>
/// The plug-in where no provider serves ads (the editor, or a configuration that picks none):
/// it shows nothing, and every show succeeds at once so the game goes on as if the ad had run.
/// </summary>
public sealed class TarnwickAdPCStub : TarnwickAdTemplate
{
    public override void Init() => FrameworkLog.LogWarning("[TarnwickAdPCStub::Init] Init TarnwickAdPCStub");

    public override void SetBannerListener(ITarnwickAdBannerListener listener)
    {
    }

    public override void SetBannerLayout(TarnwickAdBannerGravity gravity, int width, int height)
    {
    }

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

    public override void ShowRewardAd(Action? success, Action? failure) => success?.Invoke();

    public override void ShowInterstitial(Action? success, Action? failure) => success?.Invoke();

    public override void ShowBanner()
    {
    }

    public override void HideBanner()
    {
    }
}
