using System.Globalization;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Core.App;

/// <summary>
/// Turns the platform's pause and focus notifications into <see cref="TGlobalEvents.APP_ISBACKGROUND"/> and
/// <see cref="TGlobalEvents.APP_ISFOCUS"/> on the bus, and runs the actions bound by name to those events.
/// Only a focus change while the pause flag is set sends anything.
/// </summary>
public sealed class TKAppState : SingletonMono<TKAppState>
{
    private const TEventLayer.LayerEnum Layer = TEventLayer.LayerEnum.KERNEL_EVT;

    private readonly OrderedDictionary<string, Action?> OnGameInBackgroudEvents = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, Action?> OnGameIsFocusedEvents = new(StringComparer.Ordinal);
    private readonly OnEvent m_backgroundHandler;
    private readonly OnEvent m_focusedHandler;
    private bool isPause;
    private bool isFocus;

    public TKAppState()
    {
        m_backgroundHandler = OnGameInBackground;
        m_focusedHandler = OnGameIsFocused;
    }

    /// <summary>Last value of the platform's pause notification.</summary>
    public bool IsPause => isPause;

    /// <summary>Last value of the platform's focus notification.</summary>
    public bool IsFocus => isFocus;

    /// <summary>Does nothing; asking for it through <see cref="SingletonMono{T}.Instance"/> creates the service.</summary>
    public void Initialize()
    {
    }

    /// <summary>Binds the background action of that name, or replaces it in its place.</summary>
    public void BindEvent_OnGameInBackgroud(Action? action, string eventName) => OnGameInBackgroudEvents[eventName] = action;

    /// <summary>Binds the come-back action of that name, or replaces it in its place.</summary>
    public void BindEvent_OnGameIsFocused(Action? action, string eventName) => OnGameIsFocusedEvents[eventName] = action;

    /// <summary>Removes the name from both the background and the come-back actions.</summary>
    public void UnBindEvent(string eventName)
    {
        OnGameInBackgroudEvents.Remove(eventName);
        OnGameIsFocusedEvents.Remove(eventName);
    }

    protected override void OnCreated()
    {
        GameEventMgr.Instance.Subscribe(TGlobalEvents.APP_ISBACKGROUND, m_backgroundHandler, Layer);
        GameEventMgr.Instance.Subscribe(TGlobalEvents.APP_ISFOCUS, m_focusedHandler, Layer);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        GameEventMgr.Instance.Unsubscribe(TGlobalEvents.APP_ISBACKGROUND, m_backgroundHandler, Layer);
        GameEventMgr.Instance.Unsubscribe(TGlobalEvents.APP_ISFOCUS, m_focusedHandler, Layer);
        OnGameInBackgroudEvents.Clear();
        OnGameIsFocusedEvents.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        isPause = paused;
        LogFlags("[OnApplicationPause]");
    }

    protected override void OnApplicationFocus(bool focused)
    {
        isFocus = focused;
        LogFlags("[OnApplicationFocus]");
        if (isFocus)
        {
            if (isPause)
            {
                GameEventMgr.Instance.Send(TGlobalEvents.APP_ISFOCUS, Layer, []);
            }
        }
        else if (isPause)
        {
            GameEventMgr.Instance.Send(TGlobalEvents.APP_ISBACKGROUND, Layer, []);
        }
    }

    private void LogFlags(string tag) =>
        FrameworkLog.LogInfo(tag + string.Format(CultureInfo.InvariantCulture, "isPause {0} isFocus {1}", isPause, isFocus));

    private void OnGameInBackground(int key, object[] param)
    {
        FrameworkLog.LogInfo("[TKAppState]应用切入到了后台");
        RunAll(OnGameInBackgroudEvents);
    }

    private void OnGameIsFocused(int key, object[] param)
    {
        FrameworkLog.LogInfo("[TKAppState]应用回到了前台");
        RunAll(OnGameIsFocusedEvents);
    }

    private static void RunAll(OrderedDictionary<string, Action?> actions)
    {
        // A snapshot, so an action may bind or unbind names while the others run.
        foreach (var action in actions.Values.ToArray())
        {
            action?.Invoke();
        }
    }
}
