using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Services.Advertising;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Advertising;

public sealed class TarnwickTKADSDKAndroidTests : IDisposable
{
    private readonly AdWorld m_world = new(AppPlatform.Android);
    private readonly TarnwickTKADSDKAndroid m_plugin;
    private readonly List<string> m_calls = [];

    public TarnwickTKADSDKAndroidTests() => m_plugin = m_world.Runtime.CreateObject("Ads").Add<TarnwickTKADSDKAndroid>();

    public void Dispose()
    {
        // A failed assertion between pausing and resuming would leave the static pause flag set
        // for the next test. It is cleared before the world goes, because resuming also changes
        // the runtime's time scale.
        if (TarnwickSystem.IsGamePause)
        {
            TarnwickSystem.SetGamePauseActive(false);
        }

        m_world.Dispose();
    }

    /// <summary>
    /// Only 48 is sent on as itself; 0 and 80 are both sent as 87.
    /// </summary>
    [Theory]
    [InlineData(48, 48)]
    [InlineData(87, 87)]
    [InlineData(0, 87)]
    [InlineData(80, 87)]
    public void A_banner_goes_to_the_top_only_for_the_top_gravity(int gravity, int sent)
    {
        m_plugin.SetBannerLayout((TarnwickAdBannerGravity)gravity, 320, 50);

        Assert.Equal([$"setBannerLayoutGravity {sent}"], m_world.Bridge.Calls);
    }

    [Fact]
    public void Requests_go_to_the_native_sdk_and_its_callbacks_reach_the_caller()
    {
        m_plugin.Init();
        // The repeated call must add nothing: "initialize" is expected once.
        m_plugin.Init();
        m_plugin.RequestReward();
        m_plugin.ShowRewardAd(() => m_calls.Add("reward earned"), () => m_calls.Add("reward failed"));
        // Closing the video counts as the reward being earned.
        TKADSDK.Instance.onADCloseCallback("closed");
        m_plugin.ShowInterstitial(() => m_calls.Add("interstitial closed"), () => m_calls.Add("interstitial failed"));
        TKADSDK.Instance.onShowFailedCallback("no fill");
        m_plugin.ShowBanner();
        m_plugin.HideBanner();
        m_plugin.ReportCustomEvent("stage", new Dictionary<string, string> { ["id"] = "2" });

        Assert.Equal(
            ["initialize", "showVideoAd", "showInterstitialAd", "showBannerAd", "hideBannerAd", "reportCustomEvent stage {\"id\":\"2\"}"],
            m_world.Bridge.Calls);
        Assert.Equal(["reward earned", "interstitial failed"], m_calls);
    }

    [Fact]
    public void The_native_side_pauses_and_resumes_the_game_through_the_plugin()
    {
        m_plugin.SEND_GAME_PAUSE();
        Assert.True(TarnwickSystem.IsGamePause);
        Assert.Equal(0f, m_world.Runtime.Time.TimeScale);

        m_plugin.SEND_GAME_LIVE();
        Assert.False(TarnwickSystem.IsGamePause);
        Assert.Equal(1f, m_world.Runtime.Time.TimeScale);
    }
}
