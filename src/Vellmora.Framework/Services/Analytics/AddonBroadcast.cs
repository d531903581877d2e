namespace Vellmora.Framework.Services.Analytics;

/// <summary>A tracker that forwards every call to the trackers registered in it, in registration order.</summary>
public sealed class AddonBroadcast : TarnwickTrackerTemplate
{
    private readonly List<TarnwickTrackerTemplate> addons = [];

    public IReadOnlyList<TarnwickTrackerTemplate> Addons => addons;

    /// <summary>Adds a new <typeparamref name="T"/> unless one of exactly that class is registered already.</summary>
    public void RegisterAddon<T>()
        where T : TarnwickTrackerTemplate, new()
    {
        foreach (var addon in addons)
        {
            if (addon.GetType() == typeof(T))
            {
                return;
            }
        }

        addons.Add(new T());
    }

    public override void Init()
    {
        foreach (var addon in addons)
        {
            addon.Init();
        }
    }

    /// <summary>The first tracker's channel.</summary>
    public override string? GetChannelID() => addons.Count > 0 ? addons[0].GetChannelID() : DEFAULT_CHANNEL_ID;

    public override void RecordUser()
    {
        foreach (var addon in addons)
        {
            addon.RecordUser();
        }
    }

    public override void RecordServer(string? serverName)
    {
        foreach (var addon in addons)
        {
            addon.RecordServer(serverName);
        }
    }

    public override void OnRecordAdEvent(ADAnalyticsType adType, bool isSuccess)
    {
        foreach (var addon in addons)
        {
            addon.OnRecordAdEvent(adType, isSuccess);
        }
    }

    public override void OnRecordEvent(string EventName)
    {
        foreach (var addon in addons)
        {
            addon.OnRecordEvent(EventName);
        }
    }
}
