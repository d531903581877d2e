using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// The store-rating service. There is no rating prompt: the request writes a log line, and a component, if
/// one is placed, logs the application going to the background.
/// </summary>
public sealed class TarnwickAppRate : SingletonMono<TarnwickAppRate>
{
    // Settings of a rating prompt this game does not show.
    public const int DaysUntilPrompt = 0;
    public const int UsesUntilPrompt = 4;
    public const int SignificantEventsUntilPrompt = 1;
    public const int TimeBeforeReminding = 1;
    public const bool DebugMode = false;
    public const string AppStoreAppId = GameConsts.APPSTORE_APP_ID;

    public const string SHOW_RATE_APP = "Show RateApp";
    public const string APP_GOES_TO_BACKGROUND = "AppGoesToBackground";

    private bool isPause;
    private bool isFocus;

    /// <summary>Set by <see cref="Init"/> in the editor and on platforms other than Android and iPhone.</summary>
    public static bool isPCEditor
    {
        get => EngineRuntime.Current?.RunState.Get<FrameworkRunState>().IsPCEditor == true;
        private set => EngineRuntime.RequireCurrent().RunState.Get<FrameworkRunState>().IsPCEditor = value;
    }

    public bool IsPause => isPause;

    public bool IsFocus => isFocus;

    public static void Init()
    {
        var application = CurrentApplication();
        isPCEditor = application.IsEditor || application.Platform is not (AppPlatform.Android or AppPlatform.IPhone);
    }

    /// <summary>Writes the warning "Show RateApp" on Android and on the desktop, outside the editor.</summary>
    public static void ShowRateApp()
    {
        var application = CurrentApplication();
        if (!application.IsEditor && application.Platform != AppPlatform.IPhone)
        {
            FrameworkLog.LogWarning(SHOW_RATE_APP);
        }
    }

    /// <summary>Writes the warning "AppGoesToBackground" in the editor, on the desktop and on Android.</summary>
    public static void AppGoesToBackground(bool isInBackground)
    {
        _ = isInBackground;
        if (isPCEditor || CurrentApplication().Platform == AppPlatform.Android)
        {
            FrameworkLog.LogWarning(APP_GOES_TO_BACKGROUND);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        isPause = paused;
        AppGoesToBackground(paused);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        isFocus = focused;
        AppGoesToBackground(!focused);
    }

    private static ApplicationServices CurrentApplication() =>
        EngineRuntime.RequireCurrent().Application;
}
