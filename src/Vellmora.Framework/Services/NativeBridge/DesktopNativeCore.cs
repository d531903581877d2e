using System.Globalization;
using System.Text;
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.NativeBridge;

/// <summary>
/// The native utility side on the desktop: assets come from the game's package, identity from the
/// application services, dialogs are log lines and nothing reaches other applications.
/// </summary>
public sealed class DesktopNativeCore : INativeCore
{
    /// <summary>The asset's text; a missing package or file throws.</summary>
    public string ReadTextFileFromAssets(ApplicationServices activity, string fileName)
    {
        StreamingAssetStream.Initialize();
        return StreamingAssetStream.ReadAllText(fileName);
    }

    public string EncodeBase64(string value) => Convert.ToBase64String(Encoding.UTF8.GetBytes(value));

    public string DecodeBase64(string value) => Encoding.UTF8.GetString(Convert.FromBase64String(value));

    public string GetDeviceCRC(ApplicationServices activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        return DesktopDeviceChecksum.ForDataDirectory(activity.Paths.PersistentDataPath);
    }

    public string GetAppName(ApplicationServices activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        return activity.ProductName;
    }

    public string GetAppVersion(ApplicationServices activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        return activity.Version;
    }

    public bool IsDebugVersion(ApplicationServices activity)
    {
#if DEBUG
        return true;
#else
        return false;
#endif
    }

    /// <summary>There is no messenger to hand the group to on the desktop.</summary>
    public bool JoinQQGroup(ApplicationServices activity) => false;

    public void ShowAlertDialog(ApplicationServices activity, string title, string desc) =>
        FrameworkLog.LogWarning(string.Format(CultureInfo.InvariantCulture, TKCoreUtils.ALERT_FORMAT, title, desc));

    public void BroadcastCommand(ApplicationServices activity, int code, string command) =>
        FrameworkLog.LogInfo(string.Format(CultureInfo.InvariantCulture, "[TKCoreUtils] command {0}: {1}", code, command));

    /// <summary>Other applications are not looked up on the desktop.</summary>
    public bool IsAppOnDevice(ApplicationServices activity, string packageName) => false;

    public void ExecApplicationQuit() =>
        EngineRuntime.RequireCurrent().Application.Quit();

    public void OpenShareDialog(ApplicationServices activity, string text, string imagePath) =>
        FrameworkLog.LogInfo("[TKCoreUtils] share " + imagePath + ": " + text);
}
