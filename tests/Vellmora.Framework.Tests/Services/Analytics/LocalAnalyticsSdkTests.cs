using System.Text.Json;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.Analytics;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Analytics;

public sealed class LocalAnalyticsSdkTests : IDisposable
{
    /// <summary>
    /// The 890 milliseconds appear as ".89" in the output because trailing zeros are dropped, and
    /// the zero offset appears as "Z".
    /// </summary>
    private static readonly DateTimeOffset s_now = new(2025, 3, 4, 5, 6, 7, 890, TimeSpan.Zero);

    private readonly FrameworkWorld m_world = new();
    private readonly LocalAnalyticsSdk m_sdk = new(new FixedClock(s_now));

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Evaluated at each use, so it follows the runtime the world holds at that moment.
    /// </summary>
    private string StateDirectory => m_world.Runtime.Application.Paths.StatePath;

    [Fact]
    public void Every_report_is_one_JSON_object_a_line_in_the_state_directory()
    {
        // Setting the switch writes no line; only ExceptionReportsEnabled shows it.
        m_sdk.SetExceptionReportEnabled(true);
        m_sdk.StartSession("SECRET-APP-KEY", "steam");
        m_sdk.RegisterUser("androidABC", AnalyticsAccountType.Anonymous, "anonymous");
        m_sdk.TrackEvent("adevent", "video", new Dictionary<string, int> { ["ad_video_show_fail"] = 1 });
        m_sdk.TrackEvent("line\nbreak \"quoted\"");

        Assert.Equal(["analytics.jsonl"], Directory.GetFiles(StateDirectory).Select(Path.GetFileName));
        var lines = File.ReadAllLines(Path.Combine(StateDirectory, "analytics.jsonl"));
        // The app key must not reach the file, so session_start carries only the channel. An event
        // without values still gets an empty parameters object, but no label.
        Assert.Equal(
            [
                """{"time":"2025-03-04T05:06:07.89Z","event":"session_start","parameters":{"channel":"steam"}}""",
                """{"time":"2025-03-04T05:06:07.89Z","event":"register_user","parameters":{"account_id":"androidABC","account_type":"anonymous","account_name":"anonymous"}}""",
                """{"time":"2025-03-04T05:06:07.89Z","event":"adevent","label":"video","parameters":{"ad_video_show_fail":1}}""",
                """{"time":"2025-03-04T05:06:07.89Z","event":"line\nbreak \u0022quoted\u0022","parameters":{}}""",
            ],
            lines);
        // The line break is stored escaped, which keeps the report on one line, and parsing brings
        // it back.
        Assert.Equal("line\nbreak \"quoted\"", JsonDocument.Parse(lines[3]).RootElement.GetProperty("event").GetString());
        Assert.True(m_sdk.ExceptionReportsEnabled);
    }

    [Fact]
    public void Reports_of_a_later_run_are_appended()
    {
        m_sdk.TrackEvent("first");
        m_world.Restart();
        // A new SDK object after the restart plays the later run and must not truncate the file.
        new LocalAnalyticsSdk(new FixedClock(s_now)).TrackEvent("second");

        var events = File.ReadAllLines(Path.Combine(StateDirectory, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString());
        Assert.Equal(["first", "second"], events);
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_logged_and_dropped()
    {
        // A plain file where a directory is expected makes the write fail without touching
        // permissions.
        var blocker = m_world.PathOf("a-file");
        File.WriteAllText(blocker, "not a directory");
        var runtime = m_world.Runtime;
        // m_sdk already exists here, so the test also needs it to look the path up when reporting.
        runtime.Application = new ApplicationServices(runtime.Log, runtime.Application.Paths with { StatePath = blocker });

        m_sdk.TrackEvent("lost");

        Assert.Contains(m_world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Analytics] could not write", StringComparison.Ordinal));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
