using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.Advertising;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Advertising;

public sealed class AdPlaceholderTests : IDisposable
{
    private readonly AdWorld m_world = new(AppPlatform.Linux, isEditor: true);
    private readonly List<string> m_calls = [];

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Keyed by method name, so the theory data stays plain strings that the test turns back into
    /// calls.
    /// </summary>
    private static readonly Dictionary<string, Action<TarnwickAdTemplate, Action?, Action?>> s_shows = new()
    {
        [nameof(TarnwickAdTemplate.ShowRewardAd)] = (plugin, success, failure) => plugin.ShowRewardAd(success, failure),
        [nameof(TarnwickAdTemplate.ShowInterstitial)] = (plugin, success, failure) => plugin.ShowInterstitial(success, failure),
    };

    public static TheoryData<string> ShowNames => [.. s_shows.Keys];

    [Theory]
    [MemberData(nameof(ShowNames))]
    public void A_show_succeeds_at_once_and_a_missing_success_callback_is_skipped(string show)
    {
        var plugin = TarnwickAdMgr.Instance.GetRewardPlugin();
        Assert.IsType<TarnwickAdPCStub>(plugin);

        s_shows[show](plugin, () => m_calls.Add("success"), () => m_calls.Add("failure"));
        Assert.Equal(["success"], m_calls);

        // Passing a failure callback here shows that a missing success callback is not reported as
        // a failure; the list keeps only the entry from the first show.
        s_shows[show](plugin, null, () => m_calls.Add("failure"));
        Assert.Equal(["success"], m_calls);
    }

    [Fact]
    public void Banners_requests_and_events_show_nothing_and_never_reach_a_native_sdk()
    {
        var plugin = TarnwickAdMgr.Instance.GetBannerPlugin();

        plugin.SetBannerLayout(TarnwickAdBannerGravity.TOP, 320, 50);
        plugin.RequestBanner();
        plugin.RequestInterstitial();
        plugin.RequestReward();
        plugin.ShowBanner();
        plugin.HideBanner();
        plugin.ReportCustomEvent("level_end", new Dictionary<string, string> { ["level"] = "1" });

        Assert.True(plugin.IsVideoAdAvaliable());
        Assert.Empty(m_world.Bridge.Calls);
        // Asking for TKADSDK.Instance would have created this object, so its absence shows that
        // the placeholder never did.
        Assert.Null(m_world.Runtime.FindObject(TKADSDK.OBJECT_NAME));
    }
}
