/*
 * Checks what the static TKCoreUtils calls return, throw or log when the native side behind them
 * answers, fails or is replaced by the desktop one. The constructor installs a recording fake, and
 * a test then sets its Fails flag or reads back what it recorded. FrameworkWorld supplies the
 * runtime whose log and application services the calls use. Failures are handled in three ways:
 * reads give a fixed value, commands let the exception through, and the alert dialog turns it into
 * a warning line.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.NativeBridge;

public sealed class TKCoreUtilsTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();
    private readonly RecordingNativeCore m_native = new();

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the fake is
    /// installed.
    /// </summary>
    public TKCoreUtilsTests() => TKCoreUtils.UseNativeCore(m_native);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// An empty title drops the whole bracketed line. The space between description and link stays
    /// even when both are empty, so "Title" alone gives "【Title】\n ".
    /// </summary>
    [Theory]
    [InlineData("", "desc", "https://x.test/", "desc https://x.test/")]
    [InlineData("Title", "desc", "https://x.test/", "【Title】\ndesc https://x.test/")]
    [InlineData("Title", "", "", "【Title】\n ")]
    public void The_share_dialog_gets_the_composed_text_and_the_picture_path(string title, string desc, string url, string text)
    {
        TKCoreUtils.SocialShare(title, desc, url, "/p/screencapture.jpg");

        Assert.Equal([(text, "/p/screencapture.jpg")], m_native.ShareDialogs);
    }

    /// <summary>
    /// The calls are wrapped in lambdas because the rows are built before the test body runs. Each
    /// call must happen only after Fails is set.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FailingReads => new()
    {
        { "ReadTextFileFromAssets", () => TKCoreUtils.ReadTextFileFromAssets("GameConf.json"), string.Empty },
        { "EncodeBase64", () => TKCoreUtils.EncodeBase64("a"), string.Empty },
        { "DecodeBase64", () => TKCoreUtils.DecodeBase64("YQ=="), string.Empty },
        { "GetDeviceCRC", () => TKCoreUtils.GetDeviceCRC(), "unknown" },
        { "GetAppName", () => TKCoreUtils.GetAppName(), "unknown" },
        { "GetAppVersion", () => TKCoreUtils.GetAppVersion(), "unknown" },
        { "IsDebugVersion", () => TKCoreUtils.IsDebugVersion(), false },
        { "JoinQQGroup", () => TKCoreUtils.JoinQQGroup(), false },
    };

    [Theory]
    [MemberData(nameof(FailingReads))]
    public void A_failing_native_read_gives_its_fixed_fallback(string operation, Func<object> read, object fallback)
    {
        // The name only tells the rows apart in the test results.
        _ = operation;
        m_native.Fails = true;

        Assert.Equal(fallback, read());
    }

    [Fact]
    public void Without_a_runtime_the_reads_fall_back_too()
    {
        m_world.Runtime.ReleaseCurrent();
        try
        {
            Assert.Equal("unknown", TKCoreUtils.GetDeviceCRC());
            Assert.Equal(string.Empty, TKCoreUtils.ReadTextFileFromAssets("GameConf.json"));
        }
        finally
        {
            // Restored in a finally block so that a failed assertion can't leave Dispose working
            // without a current runtime.
            m_world.Runtime.MakeCurrent();
        }
    }

    public static TheoryData<string, Action> FailingCommands => new()
    {
        { "BroadcastCommand", () => TKCoreUtils.BroadcastCommand(1, "c") },
        { "IsAppOnDevice", () => TKCoreUtils.IsAppOnDevice("com.other") },
        { "ExecApplicationQuit", TKCoreUtils.ExecApplicationQuit },
        { "SocialShare", () => TKCoreUtils.SocialShare("t", "d", "u", "p") },
    };

    [Theory]
    [MemberData(nameof(FailingCommands))]
    public void Commands_share_and_queries_pass_a_native_failure_on(string operation, Action command)
    {
        _ = operation;
        m_native.Fails = true;

        // Assert.Throws accepts this exact type only, so wrapping the native error in another
        // exception would break the test.
        Assert.Throws<InvalidOperationException>(command);
    }

    [Fact]
    public void A_failing_alert_dialog_is_logged_as_a_warning_and_goes_no_further()
    {
        m_native.Fails = true;

        TKCoreUtils.ShowAlertDialog("t", "d");

        Assert.Contains((LogLevel.Warning, "[TKCoreUtils] showAlertDialog: native call failed"), m_world.Log.Entries);
    }

    [Fact]
    public void In_the_editor_the_alert_is_a_warning_line_and_the_native_side_is_not_asked()
    {
        var runtime = m_world.Runtime;
        // The new services take over the old log and paths, so the warning still lands in the log
        // that the test reads.
        runtime.Application = new ApplicationServices(runtime.Log, runtime.Application.Paths) { IsEditor = true };

        TKCoreUtils.ShowAlertDialog("Title", "text");

        // The fake isn't failing here, so an empty list means that it was never called.
        Assert.Empty(m_native.Alerts);
        Assert.Contains((LogLevel.Warning, "[Title]text"), m_world.Log.Entries);
    }

    [Fact]
    public void The_desktop_side_names_the_app_and_shows_the_alert_as_a_warning_line()
    {
        // Passing null takes the fake out, and the desktop side answers from here on.
        TKCoreUtils.UseNativeCore(null);
        var runtime = m_world.Runtime;
        runtime.Application = new ApplicationServices(runtime.Log, runtime.Application.Paths) { Version = "2.5.1" };

        Assert.Equal("Vellmora", TKCoreUtils.GetAppName());
        Assert.Equal("2.5.1", TKCoreUtils.GetAppVersion());
        Assert.Equal("dGV4dA==", TKCoreUtils.EncodeBase64("text"));
        // Text that can't be decoded gives an empty string, not an exception.
        Assert.Equal(string.Empty, TKCoreUtils.DecodeBase64("not base64!"));
        Assert.False(TKCoreUtils.IsAppOnDevice("com.other"));

        TKCoreUtils.ShowAlertDialog("Title", "text");
        Assert.Contains((LogLevel.Warning, "[Title]text"), m_world.Log.Entries);
    }
}
