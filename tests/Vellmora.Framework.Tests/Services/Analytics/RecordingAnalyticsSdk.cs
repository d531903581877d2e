/*
 * Takes the place of a real analytics service in tests, which compare Calls with exact strings, so
 * changing a format here breaks their expectations.
 */
using Vellmora.Framework.Services.Analytics;

namespace Vellmora.Framework.Tests.Services.Analytics;

/// <summary>An analytics service that writes each call down as one line of text.</summary>
internal sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<string> Calls { get; } = [];

    public void SetExceptionReportEnabled(bool enabled) => Calls.Add($"exceptions {enabled}");

    /// <summary>
    /// Null is written as "(none)" to keep it apart from an empty string.
    /// </summary>
    public void StartSession(string? appKey, string? channelId) => Calls.Add($"session {appKey ?? "(none)"} {channelId ?? "(none)"}");

    public void RegisterUser(string accountId, AnalyticsAccountType accountType, string accountName) =>
        Calls.Add($"user {accountId} {accountType} {accountName}");

    /// <summary>
    /// One pair gives, for example, "event adevent video ad_video_show_fail=1"; more are joined by
    /// commas.
    /// </summary>
    public void TrackEvent(string eventId, string label, IReadOnlyDictionary<string, int> values) =>
        Calls.Add($"event {eventId} {label} " + string.Join(",", values.Select(v => v.Key + "=" + v.Value)));

    public void TrackEvent(string eventId) => Calls.Add($"event {eventId}");
}
