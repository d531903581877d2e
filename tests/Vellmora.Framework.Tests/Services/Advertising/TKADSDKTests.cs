using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.Advertising;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Advertising;

public sealed class TKADSDKTests : IDisposable
{
    private readonly AdWorld m_world = new(AppPlatform.Android);
    private readonly List<string> m_calls = [];

    public void Dispose() => m_world.Dispose();

    private Action Record(string name) => () => m_calls.Add(name);

    [Fact]
    public void The_instance_lives_on_its_own_kept_object_and_a_second_component_removes_its_object()
    {
        var sdk = TKADSDK.Instance;
        Assert.Equal(TKADSDK.OBJECT_NAME, sdk.SceneObject.Name);
        Assert.True(TKADSDK.Initialized);

        var intruder = m_world.Runtime.CreateObject("Intruder");
        intruder.Add<TKADSDK>();
        m_world.Host.Step();
        Assert.True(intruder.IsDestroyed);

        // The object must outlive a scene change, so the same instance is expected after the load
        // and a step.
        m_world.Runtime.Scenes.Load(FrameworkWorld.SceneName);
        m_world.Host.Step();
        Assert.False(sdk.IsDestroyed);
        Assert.Same(sdk, TKADSDK.Instance);

        sdk.SceneObject.Destroy();
        m_world.Host.Step();
        // Initialized is read before Instance, because asking for Instance creates a new one and
        // would hide that the old one is gone.
        Assert.False(TKADSDK.Initialized);
        Assert.NotSame(sdk, TKADSDK.Instance);
    }

    /// <summary>
    /// Each key is the exact line RecordingAdBridge writes, and its value is the operation that
    /// must produce it, so a new operation needs only one entry. A null value map is sent as empty
    /// text, which leaves the space after "start", and the gravity TOP is sent as 48.
    /// </summary>
    private static readonly Dictionary<string, Action<TKADSDK>> s_operations = new()
    {
        ["initialize"] = sdk => sdk.Initialize(),
        ["enableDebugOutput"] = sdk => sdk.EnableDebugOutput(),
        ["reportCustomEvent level_end {\"level\":\"3\",\"mode\":\"a b\"}"] =
            sdk => sdk.ReportCustomEvent("level_end", new Dictionary<string, string> { ["level"] = "3", ["mode"] = "a b" }),
        ["reportCustomEvent start "] = sdk => sdk.ReportCustomEvent("start", null),
        ["showBannerAd"] = sdk => sdk.ShowBannerAd(),
        ["hideBannerAd"] = sdk => sdk.HideBannerAd(),
        ["setBannerLayoutGravity 48"] = sdk => sdk.SetBannerLayoutGravity(TKADSDK.TKADBannerGravity.TOP),
        ["showInterstitialAd"] = sdk => sdk.ShowInterstitialAd(null, null),
        ["showInterstitialAdWithTimeInterval"] = sdk => sdk.ShowInterstitialAdWithTimeInterval(null, null),
        ["showVideoAd"] = sdk => sdk.ShowVideoAd(null, null),
        ["showTestPanel"] = sdk => sdk.ShowTestPanel(),
    };

    public static TheoryData<string> NativeCalls => [.. s_operations.Keys];

    [Theory]
    [MemberData(nameof(NativeCalls))]
    public void Each_operation_calls_its_native_method_with_its_arguments(string nativeCall)
    {
        s_operations[nativeCall](TKADSDK.Instance);

        Assert.Equal([nativeCall], m_world.Bridge.Calls);
    }

    [Fact]
    public void Without_a_native_sdk_a_request_fails_to_its_caller()
    {
        // Takes away the bridge that AdWorld installed; its Dispose also sets null, so nothing has
        // to be put back.
        TKADSDK.UseNativeBridge(null);

        var error = Assert.Throws<PlatformNotSupportedException>(() => TKADSDK.Instance.ShowVideoAd(Record("success"), null));

        Assert.Contains(TKADSDK.MGR_CLASS_NAME, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_close_after_a_failure_still_earns_and_the_stored_callbacks_stay_until_the_next_show()
    {
        var sdk = TKADSDK.Instance;
        sdk.ShowVideoAd(Record("success"), Record("failure"));

        sdk.onShowSuccessCallback("shown");
        sdk.onShowFailedCallback("no fill");
        sdk.onADCompleteCallback("done");
        sdk.onADClickCallback("clicked");
        sdk.onADCloseCallback("closed");
        sdk.onADCloseCallback("closed");
        // The failed callback adds "failure" and each of the two closes adds "success"; shown,
        // complete and click run neither action. A close thus pays out whatever came before it,
        // and does so again when repeated.
        Assert.Equal(["failure", "success", "success"], m_calls);
        foreach (var line in new[] { "onShowFailedCallback", "onADCompleteCallback", "onADClickCallback", "onADCloseCallback" })
        {
            // The name is also passed as the assertion message, so a failure tells which callback
            // was not logged.
            Assert.True(m_world.Log.Contains(LogLevel.Info, line), line);
        }

        m_calls.Clear();
        // Interstitial and video shows share the stored callbacks, and a new show replaces both,
        // even with null. If the old failure action had stayed, "failure" would be in the list
        // below.
        sdk.ShowInterstitialAd(Record("next success"), null);
        sdk.onShowFailedCallback("no fill");
        sdk.onADCloseCallback("closed");

        Assert.Equal(["next success"], m_calls);
        Assert.True(m_world.Log.Contains(LogLevel.Info, "onShowFailedCallback - failAction is null"));
    }

    [Fact]
    public void Banner_events_reach_the_listener_except_loaded_and_are_dropped_without_one()
    {
        var sdk = TKADSDK.Instance;
        void AllBannerEvents()
        {
            sdk.onBannerLoadedCallback("l");
            sdk.onBannerShowCallback("s");
            sdk.onBannerCloseCallback("c");
            sdk.onBannerErrorCallback("e");
        }

        // The first round runs without a listener and must neither throw nor be kept for later:
        // the expected list holds the events of the second round alone.
        AllBannerEvents();
        var listener = new BannerListener();
        sdk.SetBannerListener(listener);
        AllBannerEvents();

        Assert.Equal(["show s", "close c", "error e"], listener.Events);
    }

    private sealed class BannerListener : ITKADSDKBannerCallback
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Recorded although no test expects it, so that a forwarded loaded event would appear as
        /// an extra entry and fail the comparison.
        /// </summary>
        public void onBannerLoaded(string result) => Events.Add("loaded " + result);

        public void onBannerShow(string result) => Events.Add("show " + result);

        public void onBannerClose(string result) => Events.Add("close " + result);

        public void onBannerError(string result) => Events.Add("error " + result);
    }
}
