using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Services.Analytics;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Framework.Tests.Core.App;
using Vellmora.Framework.Tests.ResourceManagement;
using Vellmora.Framework.Tests.Services.NativeBridge;

namespace Vellmora.Framework.Tests.Services.Analytics;

/// <summary>The tracker's start-up reads "TDConf.json" from the package, so these tests build the package index.</summary>
[Collection(PackageIndexCollection.Name)]
public sealed class TrackerStartTests : IDisposable
{
    /// <summary>
    /// "Other" holds an array to show that members the configuration does not know are ignored.
    /// </summary>
    private const string FullConfig = "{\"AnalyticsAppID\": \"KEY1\", \"AnalyticsChannelID\": \"steam\", \"Other\": [1]}";

    private readonly FrameworkWorld m_world = new();
    private readonly RecordingAnalyticsSdk m_sdk = new();
    private readonly RecordingNativeCore m_native = new() { DeviceChecksum = "ABC" };

    public TrackerStartTests()
    {
        TarnwickTrackerTD.Sdk = m_sdk;
    }

    public void Dispose()
    {
        m_world.Dispose();
    }

    [Fact]
    public void Start_up_reads_the_file_starts_one_session_and_registers_the_device_as_an_anonymous_user()
    {
        using var package = new TestPackage(("TDConf.json", FullConfig));
        var tracker = new TarnwickTrackerTD();
        // The default before Init, so "steam" afterwards proves the file was read.
        Assert.Equal("korrin", tracker.GetChannelID());

        tracker.Init();
        tracker.Init();

        Assert.Equal("steam", tracker.GetChannelID());
        // The checksum depends on this world's data directory, so it is asked for and not written
        // as a literal.
        var checksum = TKCoreUtils.GetDeviceCRC();
        Assert.Equal(["exceptions True", "session KEY1 steam", $"user android{checksum} Anonymous anonymous"], m_sdk.Calls);
        Assert.Contains((LogLevel.Info, "Load QConfigFile... ok"), m_world.Log.Entries);
    }

    [Fact]
    public void The_account_id_is_android_followed_by_the_device_checksum()
    {
        TKCoreUtils.UseNativeCore(m_native);
        var tracker = new TarnwickTrackerTD();

        tracker.RecordUser();

        Assert.Equal(["user androidABC Anonymous anonymous"], m_sdk.Calls);
    }

    /// <summary>
    /// The rows are a missing file, an empty one, text without braces, an unclosed object, braces
    /// in the wrong order and a number where a string belongs. In the last row the channel is valid
    /// but is dropped too: one bad member discards the whole configuration.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("AnalyticsAppID: KEY1")]
    [InlineData("{\"AnalyticsAppID\": \"KEY1\"")]
    [InlineData("} \"AnalyticsAppID\": \"KEY1\" {")]
    [InlineData("{\"AnalyticsAppID\": 5, \"AnalyticsChannelID\": \"steam\"}")]
    public void A_file_that_is_missing_or_holds_no_configuration_object_starts_the_session_unconfigured(string? text)
    {
        // For null a different file is packed, so the package exists and only TDConf.json is
        // absent.
        using var package = text is null ? new TestPackage(("GameConf.json", "{}")) : new TestPackage(("TDConf.json", text));
        var tracker = new TarnwickTrackerTD();

        tracker.Init();

        // Null and not "korrin": a failed read still replaces the default.
        Assert.Null(tracker.GetChannelID());
        Assert.Contains("session (none) (none)", m_sdk.Calls);
        Assert.Contains((LogLevel.Warning, "Load QConfigFile... failed"), m_world.Log.Entries);
    }

    [Fact]
    public void An_empty_object_is_a_configuration_without_key_or_channel()
    {
        var config = new QTDConfig();

        config.ReadConfig("{}");

        Assert.Null(config.Config.AnalyticsAppID);
        Assert.Null(config.Config.AnalyticsChannelID);
        // The nulls equal those after a failed read; only this log line tells the two apart.
        Assert.Contains((LogLevel.Info, "Load QConfigFile... ok"), m_world.Log.Entries);
    }

    [Theory]
    [InlineData(AppPlatform.Linux, false, true)]
    [InlineData(AppPlatform.Windows, false, true)]
    [InlineData(AppPlatform.Android, false, true)]
    [InlineData(AppPlatform.IPhone, false, false)]
    [InlineData(AppPlatform.Linux, true, false)]
    public void Start_up_runs_where_there_is_an_analytics_service_and_never_in_the_editor(AppPlatform platform, bool editor, bool starts)
    {
        using var package = new TestPackage(("TDConf.json", FullConfig));
        var runtime = m_world.Runtime;
        // Platform and editor flag are set before Init, which decides by them whether to run.
        runtime.Application = new ApplicationServices(runtime.Log, runtime.Application.Paths) { Platform = platform, IsEditor = editor };
        var tracker = new TarnwickTrackerTD();

        tracker.Init();

        // Where start-up is skipped the channel keeps its default and the SDK gets no call at all.
        Assert.Equal(starts ? "steam" : "korrin", tracker.GetChannelID());
        Assert.Equal(starts, m_sdk.Calls.Count > 0);
    }

    [Fact]
    public void Starting_the_framework_starts_the_manager_once_on_its_named_object()
    {
        using var package = new TestPackage(("TDConf.json", FullConfig));

        TarnwickSystem.InitAllSystem();
        TarnwickSystem.InitAllSystem();

        var manager = TarnwickTrackerMgr.Instance;
        Assert.Equal("TarnwickTrackerMgr", manager.SceneObject.Name);
        Assert.Same(manager.GetPlugin(), manager.GetPlugin());
        // Single fails if the second InitAllSystem registered another tracker.
        Assert.IsType<TarnwickTrackerTD>(Assert.Single(manager.GetPlugin().Addons));
        Assert.Equal("steam", manager.GetChannelID());
        // Counts only session lines, since start-up also makes other calls.
        Assert.Single(m_sdk.Calls, call => call.StartsWith("session", StringComparison.Ordinal));
    }
}
