using System.Globalization;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;

namespace Vellmora.Framework.Services.NativeBridge;

/// <summary>The game's identity and store links.</summary>
public static class GameConsts
{
    public const string APP_NAME = "Vellmora";

    // Settings of the deployed game. This build is published in no store and has no publisher server:
    // the ids are empty and the server name is one that never resolves.
    public const string APPSTORE_APP_ID = "";
    public const string AD_NETWORK_APP_ID = "";
    public const string APPSTORE_HOST = "apps.apple.com";
    public const string PUBLISHER_HOST = "publisher.invalid";

    /// <summary>The package identifier the engine reports, read once a run; empty while no runtime is current.</summary>
    public static string BUNDLE_ID =>
        EngineRuntime.Current is { } runtime
            ? runtime.RunState.Get<FrameworkRunState>().BundleId ??= runtime.Application.PackageIdentifier
            : string.Empty;

    /// <summary>The root address of the publisher's web server.</summary>
    public static string PUBLISHER_WEB_ROOT => "https://" + PUBLISHER_HOST + "/";

    /// <summary>The game's store page; the publisher's site where there is no store.</summary>
    public static string GAME_INFO_URL => CurrentPlatform switch
    {
        AppPlatform.Android => "market://details?id=" + BUNDLE_ID,
        AppPlatform.IPhone => string.Format(CultureInfo.InvariantCulture, "itms-apps://" + APPSTORE_HOST + "/app/id{0}", APPSTORE_APP_ID),
        _ => PUBLISHER_WEB_ROOT,
    };

    /// <summary>The game's store reviews; the publisher's site where there is no store.</summary>
    public static string GAME_REVIEW_URL => CurrentPlatform switch
    {
        AppPlatform.Android => "market://details?id=" + BUNDLE_ID,
        AppPlatform.IPhone => string.Format(
            CultureInfo.InvariantCulture,
            "https://" + APPSTORE_HOST + "/WebObjects/MZStore.woa/wa/viewContentsUserReviews?id={0}&pageNumber=0&sortOrdering=2&mt=8",
            APPSTORE_APP_ID),
        _ => PUBLISHER_WEB_ROOT,
    };

    private static AppPlatform? CurrentPlatform => EngineRuntime.Current?.Application.Platform;
}
