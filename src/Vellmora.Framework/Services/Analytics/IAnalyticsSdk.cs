namespace Vellmora.Framework.Services.Analytics;

/// <summary>The analytics service the trackers report to; how reports are delivered is its own business.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Whether the service reports the application's unhandled errors by itself.</summary>
    void SetExceptionReportEnabled(bool enabled);

    /// <summary>Starts the session; key and channel are absent when the configuration lacks them.</summary>
    void StartSession(string? appKey, string? channelId);

    void RegisterUser(string accountId, AnalyticsAccountType accountType, string accountName);

    /// <summary>An event with a label and named integer values.</summary>
    void TrackEvent(string eventId, string label, IReadOnlyDictionary<string, int> values);

    void TrackEvent(string eventId);
}
