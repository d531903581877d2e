using System.Collections;
using System.Globalization;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Routines;
using Vellmora.Engine.Scenes;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Services.Analytics;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// The framework's start-up component, one per run and kept across scene loads: it starts the framework's
/// services and counts the start. From the third counted start on, the sixth and seventh make the rating
/// request and every other shows the promotion panel. A start without a network is not counted.
/// </summary>
public sealed class KorrinRec : Component
{
    public const string APPSTART_TIMES_KEY = "APPSTART_TIMES";
    public const string REFOCUSED_EVENT_NAME = "KorrinRec->OnGameRefocused";
    public const int MAX_APPSTART_TIMES = 100;
    public const int FIRST_SHOWING_START = 3;

    /// <summary>Seconds of game time between the start and its count.</summary>
    public const float COUNT_DELAY_SECONDS = 2f;

    private static readonly Action s_nothingOnClose = static () => { };

    private readonly Action m_onGameRefocused;
    private bool isShownAd;
    private int count;

    public KorrinRec()
    {
        m_onGameRefocused = OnGameRefocused;
    }

    /// <summary>The number of this start, once counted; 0 before.</summary>
    public static int app_start_times
    {
        get => EngineRuntime.Current?.RunState.Get<FrameworkRunState>().AppStartTimes ?? 0;
        private set => EngineRuntime.RequireCurrent().RunState.Get<FrameworkRunState>().AppStartTimes = value;
    }

    /// <summary>The component in the loaded scenes, looked up on first use; none, with an error, when there is none.</summary>
    public static KorrinRec? Instance
    {
        get
        {
            if (EngineRuntime.Current is not { } runtime)
            {
                FrameworkLog.LogError(nameof(KorrinRec) + " is nothing");
                return null;
            }

            var slot = runtime.RunState.Get<RunSlot<KorrinRec>>();
            if (slot.Value is null || slot.Value.IsDestroyed)
            {
                slot.Value = runtime.FindFirst<KorrinRec>();
                if (slot.Value is null)
                {
                    FrameworkLog.LogError(nameof(KorrinRec) + " is nothing");
                }
            }

            return slot.Value;
        }
    }

    public bool IsShownAd => isShownAd;

    /// <summary>Opens the promotion panel for this package, when the game configuration allows it.</summary>
    public static void ShowKorrinAd()
    {
        if (!TKCoreUtils.GetGameConf().ShowKorrinAd)
        {
            return;
        }

        var platform = EngineRuntime.RequireCurrent().Application.Platform;
        SimpleWebview.ShowWebviewInformation(GameConsts.BUNDLE_ID, TarnwickTrackerMgr.Instance.GetChannelID(), platform, s_nothingOnClose);
    }

    protected override void OnCreated()
    {
        if (!ReferenceEquals(Instance, this))
        {
            SceneObject.Destroy();
            return;
        }

        Runtime.Scenes.KeepAcrossLoads(SceneObject);
        TarnwickSystem.InitAllSystem();
        XPlayerPrefs.Init();
        TarnwickAppRate.Init();
        var appState = TKAppState.Instance;
        appState.Initialize();
        appState.BindEvent_OnGameIsFocused(m_onGameRefocused, REFOCUSED_EVENT_NAME);
        StartRoutine(CountStart());
    }

    protected override void OnDestroyed()
    {
        var slot = Runtime.RunState.Get<RunSlot<KorrinRec>>();
        if (ReferenceEquals(slot.Value, this))
        {
            slot.Value = null;
        }
    }

    private IEnumerator CountStart()
    {
        if (Runtime.Application.NetworkReachability == NetworkReachability.NotReachable)
        {
            yield break;
        }

        yield return Wait.Seconds(COUNT_DELAY_SECONDS);

        // A damaged store may hold any number; beyond the cap every start counts as the one after it.
        var stored = XPlayerPrefs.GetInt(APPSTART_TIMES_KEY, 0);
        app_start_times = Math.Clamp(stored, 0, MAX_APPSTART_TIMES) + 1;
        if (app_start_times >= FIRST_SHOWING_START)
        {
            if (app_start_times is 6 or 7)
            {
                TarnwickAppRate.ShowRateApp();
            }
            else
            {
                ShowKorrinAd();
            }
        }

        if (app_start_times > MAX_APPSTART_TIMES)
        {
            app_start_times = MAX_APPSTART_TIMES;
        }

        XPlayerPrefs.SetInt(APPSTART_TIMES_KEY, app_start_times);
        XPlayerPrefs.Save();
        FrameworkLog.LogInfo("app start times" + app_start_times.ToString(CultureInfo.InvariantCulture));
    }

    private void OnGameRefocused()
    {
        count++;
        if (count >= 2 && !isShownAd && !Runtime.Application.IsEditor)
        {
            FrameworkLog.LogInfo("OnGameRefocused");
            isShownAd = true;
        }
    }
}
