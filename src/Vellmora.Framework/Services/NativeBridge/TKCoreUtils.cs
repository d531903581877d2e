using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.NativeBridge;

/// <summary>
/// The framework's bridge to the native side: package assets, the game configuration, device identity,
/// alert and share dialogs and commands. Reads turn a failing native call into a fixed fallback; commands,
/// share, quit, package queries and raw data pass the failure on. Main thread only.
/// </summary>
public static partial class TKCoreUtils
{
    public const string GAME_CONF_FILE_NAME = "GameConf.json";
    public const string UNKNOWN = "unknown";

    internal const string ALERT_FORMAT = "[{0}]{1}";

    private const string LogTag = "[TKCoreUtils] ";

    /// <summary>Replaces the current run's native utility side; none goes back to the desktop one.</summary>
    public static void UseNativeCore(INativeCore? nativeCore) => Slot<INativeCore>().Value = nativeCore;

    /// <summary>Replaces the current run's native package reader; none goes back to the desktop one.</summary>
    public static void UseNativePackageReader(INativePackageReader? packageReader) => Slot<INativePackageReader>().Value = packageReader;

    // Both made on first use in a run and then reused; a host or a test may put its own in place.
    private static INativeCore Proxy => Slot<INativeCore>().Value ??= new DesktopNativeCore();

    private static INativePackageReader ApkProxy => Slot<INativePackageReader>().Value ??= new DesktopPackageReader();

    // The running application is what the native side is handed as its activity.
    private static ApplicationServices Activity =>
        EngineRuntime.RequireCurrent().Application;

    /// <summary>The text of a file in the package's assets; empty when it cannot be read.</summary>
    public static string ReadTextFileFromAssets(string fileName) =>
        Try("readTextFileFromAssets " + fileName, () => Proxy.ReadTextFileFromAssets(Activity, fileName), string.Empty);

    public static string EncodeBase64(string value) => Try("encodeBase64", () => Proxy.EncodeBase64(value), string.Empty);

    public static string DecodeBase64(string value) => Try("decodeBase64", () => Proxy.DecodeBase64(value), string.Empty);

    /// <summary>A stable text identifying this installation; "unknown" when the native side cannot tell.</summary>
    public static string GetDeviceCRC() => Try("getDeviceCRC", () => Proxy.GetDeviceCRC(Activity), UNKNOWN);

    public static string GetAppName() => Try("getAppName", () => Proxy.GetAppName(Activity), UNKNOWN);

    public static string GetAppVersion() => Try("getAppVersion", () => Proxy.GetAppVersion(Activity), UNKNOWN);

    public static bool IsDebugVersion() => Try("isDebugVersion", () => Proxy.IsDebugVersion(Activity), false);

    public static bool JoinQQGroup() => Try("joinQQGroup", () => Proxy.JoinQQGroup(Activity), false);

    /// <summary>In the editor a warning line "[title]desc" stands for the dialog; a failing dialog is ignored.</summary>
    public static void ShowAlertDialog(string title, string desc)
    {
        if (EngineRuntime.Current is { Application.IsEditor: true })
        {
            FrameworkLog.LogWarning(string.Format(CultureInfo.InvariantCulture, ALERT_FORMAT, title, desc));
            return;
        }

        Try(
            "showAlertDialog",
            () =>
            {
                Proxy.ShowAlertDialog(Activity, title, desc);
                return true;
            },
            false);
    }

    public static void BroadcastCommand(int code, string command) => Proxy.BroadcastCommand(Activity, code, command);

    public static bool IsAppOnDevice(string packageName) => Proxy.IsAppOnDevice(Activity, packageName);

    public static void ExecApplicationQuit() => Proxy.ExecApplicationQuit();

    /// <summary>
    /// Opens the share dialog with "desc url", or with "【title】", a line break and "desc url" when there is a
    /// title, and the picture at <paramref name="imagePath"/>.
    /// </summary>
    public static void SocialShare(string title, string desc, string url, string imagePath)
    {
        var text = string.IsNullOrEmpty(title)
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", desc, url)
            : string.Format(CultureInfo.InvariantCulture, "【{0}】\n{1} {2}", title, desc, url);
        Proxy.OpenShareDialog(Activity, text, imagePath);
    }

    public static byte[] GetDataFromAssets(string fileName) => ApkProxy.GetDataFromAssets(Activity, fileName);

    public static byte[] GetDataFromAPK(string fileName) => ApkProxy.GetDataFromAPK(Activity, fileName);

    /// <summary>
    /// "GameConf.json" of the package read afresh on every call; the defaults when the file is missing or
    /// is not a configuration object.
    /// </summary>
    public static GameConf GetGameConf()
    {
        var text = ReadTextFileFromAssets(GAME_CONF_FILE_NAME);
        var defaults = new GameConf();
        try
        {
            return FrameworkUtils.JsonDeserialize<GameConf>(text) ?? defaults;
        }
        catch (JsonException error)
        {
            // Read on every call, so the same damaged file is told once, not at every look-up.
            if (text.Length > 0 && EngineRuntime.Current is { } runtime
                && !string.Equals(Interlocked.Exchange(ref runtime.RunState.Get<DamagedGameConf>().LastText, text), text, StringComparison.Ordinal))
            {
                FrameworkLog.LogWarning(LogTag + GAME_CONF_FILE_NAME + " is not a game configuration: " + error.Message);
            }

            return defaults;
        }
    }

    /// <summary>The MD5 digest of the UTF-8 bytes, as 32 lower-case hexadecimal digits.</summary>
    public static string GetMD5Hash(string msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
#pragma warning disable CA5351 // A checksum of text, not a security measure.
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(msg)));
#pragma warning restore CA5351
    }

    /// <summary>Whether the system language is Simplified Chinese.</summary>
    public static bool isChineseUser() => IsSimplifiedChinese(CultureInfo.CurrentUICulture);

    internal static bool IsSimplifiedChinese(CultureInfo culture)
    {
        for (var current = culture; current.Name.Length > 0; current = current.Parent)
        {
            if (current.Name is "zh-Hans" or "zh-CN" or "zh-SG")
            {
                return true;
            }
        }

        return false;
    }

    private static RunSlot<T> Slot<T>()
        where T : class => EngineRuntime.RequireCurrent().RunState.Get<RunSlot<T>>();

    private static T Try<T>(string call, Func<T> native, T fallback)
    {
        try
        {
            return native();
        }
#pragma warning disable CA1031 // A failing native read yields its fixed fallback.
        catch (Exception error)
#pragma warning restore CA1031
        {
            FrameworkLog.LogWarning(LogTag + call + ": " + error.Message);
            return fallback;
        }
    }

    /// <summary>The damaged configuration text a run told last.</summary>
    private sealed class DamagedGameConf
    {
        public string? LastText;
    }
}
