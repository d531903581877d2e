namespace Vellmora.Framework.Services.Analytics;

/// <summary>An analytics tracker; every operation does nothing unless a tracker overrides it.</summary>
public class TarnwickTrackerTemplate
{
    /// <summary>The channel reported when no tracker knows a better one.</summary>
    public const string DEFAULT_CHANNEL_ID = "korrin";

    public virtual void Init()
    {
    }

    /// <summary>The distribution channel identifier.</summary>
    public virtual string? GetChannelID() => DEFAULT_CHANNEL_ID;

    public virtual void RecordUser()
    {
    }

    public virtual void RecordServer(string? serverName)
    {
    }

    public virtual void OnRecordAdEvent(ADAnalyticsType adType, bool isSuccess)
    {
    }

    public virtual void OnRecordEvent(string EventName)
    {
    }
}
