using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.Events;
using Vellmora.Framework.Services.Analytics;

namespace Vellmora.Framework.Core.App;

/// <summary>Pauses and resumes the whole game: time stops and <see cref="TGlobalEvents.PAUSE_GAME"/> silences sound.</summary>
public static class TarnwickSystem
{
    private const TEventLayer.LayerEnum Layer = TEventLayer.LayerEnum.AUDIO_EVT;

    /// <summary>Whether the game is paused by <see cref="SetGamePauseActive"/>; false without a runtime.</summary>
    public static bool IsGamePause => EngineRuntime.Current?.RunState.Get<FrameworkRunState>().IsGamePause == true;

    /// <summary>Subscribes a pair of handlers to <see cref="TGlobalEvents.PAUSE_GAME"/> and <see cref="TGlobalEvents.LIVE_GAME"/>.</summary>
    public static void SubscribePauseEvents(OnEvent onPause, OnEvent onLive)
    {
        GameEventMgr.Instance.Subscribe(TGlobalEvents.PAUSE_GAME, onPause, Layer);
        GameEventMgr.Instance.Subscribe(TGlobalEvents.LIVE_GAME, onLive, Layer);
    }

    public static void UnsubscribePauseEvents(OnEvent onPause, OnEvent onLive)
    {
        GameEventMgr.Instance.Unsubscribe(TGlobalEvents.PAUSE_GAME, onPause, Layer);
        GameEventMgr.Instance.Unsubscribe(TGlobalEvents.LIVE_GAME, onLive, Layer);
    }

    /// <summary>Starts the framework's systems that run for the whole session: the analytics trackers.</summary>
    public static void InitAllSystem() => TarnwickTrackerMgr.Instance.Init();

    /// <summary>
    /// Pausing sends <see cref="TGlobalEvents.PAUSE_GAME"/> before time stops; resuming restores the time
    /// scale and then sends <see cref="TGlobalEvents.LIVE_GAME"/>.
    /// </summary>
    public static void SetGamePauseActive(bool pause)
    {
        var runtime = EngineRuntime.RequireCurrent();
        var clock = runtime.Time;
        var state = runtime.RunState.Get<FrameworkRunState>();
        if (pause)
        {
            var wasPaused = state.IsGamePause;
            state.IsGamePause = true;
            GameEventMgr.Instance.Send(TGlobalEvents.PAUSE_GAME, Layer, []);

            // A second pause keeps the scale of the first, or the resume would leave time stopped.
            if (!wasPaused)
            {
                state.TimeScaleBeforePause = clock.TimeScale;
            }

            clock.TimeScale = 0f;
        }
        else
        {
            state.IsGamePause = false;
            clock.TimeScale = state.TimeScaleBeforePause;
            GameEventMgr.Instance.Send(TGlobalEvents.LIVE_GAME, Layer, []);
        }
    }
}
