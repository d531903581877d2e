using Vellmora.Framework.Core.App;

namespace Vellmora.Framework.Services.Analytics;

/// <summary>Owns the broadcast tracker that carries the framework's analytics trackers.</summary>
public sealed class TarnwickTrackerMgr : SingletonMono<TarnwickTrackerMgr>
{
    public const string OBJECT_NAME = "TarnwickTrackerMgr";

    private bool isInit;
    private AddonBroadcast? m_AddonBroadcast;

    /// <summary>Once per manager: names its object and starts every tracker.</summary>
    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        SceneObject.Name = OBJECT_NAME;
        GetPlugin().Init();
    }

    /// <summary>The broadcast tracker, made with <see cref="TarnwickTrackerTD"/> registered on first use.</summary>
    public AddonBroadcast GetPlugin()
    {
        if (m_AddonBroadcast is null)
        {
            m_AddonBroadcast = new AddonBroadcast();
            m_AddonBroadcast.RegisterAddon<TarnwickTrackerTD>();
        }

        return m_AddonBroadcast;
    }

    public string? GetChannelID() => GetPlugin().GetChannelID();
}
