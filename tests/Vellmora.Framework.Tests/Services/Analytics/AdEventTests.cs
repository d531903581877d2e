using Vellmora.Framework.Services.Analytics;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Analytics;

public sealed class AdEventTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();
    private readonly RecordingAnalyticsSdk m_sdk = new();

    public AdEventTests() => TarnwickTrackerTD.Sdk = m_sdk;

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Video differs on failure: banner and inst keep their success key with 0, while video
    /// switches to ad_video_show_fail with 1.
    /// </summary>
    [Theory]
    [InlineData(ADAnalyticsType.BANNER, true, "event adevent banner ad_banner_show_success=1")]
    [InlineData(ADAnalyticsType.BANNER, false, "event adevent banner ad_banner_show_success=0")]
    [InlineData(ADAnalyticsType.INST, true, "event adevent inst ad_inst_show_success=1")]
    [InlineData(ADAnalyticsType.INST, false, "event adevent inst ad_inst_show_success=0")]
    [InlineData(ADAnalyticsType.VIDEO, true, "event adevent video ad_video_show_success=1")]
    [InlineData(ADAnalyticsType.VIDEO, false, "event adevent video ad_video_show_fail=1")]
    public void An_ad_report_is_one_adevent_with_a_label_and_one_value(ADAnalyticsType adType, bool isSuccess, string call)
    {
        // Reports go out whether or not the tracker was started.
        new TarnwickTrackerTD().OnRecordAdEvent(adType, isSuccess);

        Assert.Equal([call], m_sdk.Calls);
    }

    [Fact]
    public void An_unknown_ad_type_sends_nothing()
    {
        // C# casts 7 to the enum unchecked, so the tracker itself must drop it.
        new TarnwickTrackerTD().OnRecordAdEvent((ADAnalyticsType)7, true);

        Assert.Empty(m_sdk.Calls);
    }

    [Fact]
    public void A_named_event_is_sent_without_parameters()
    {
        new TarnwickTrackerTD().OnRecordEvent("gallery_opened");

        Assert.Equal(["event gallery_opened"], m_sdk.Calls);
    }
}
