using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Services.NativeBridge;

/// <summary>
/// The native utility side behind <see cref="TKCoreUtils"/>. <c>activity</c> is the running application.
/// Any member may throw; <see cref="TKCoreUtils"/> decides which failures become fallback values.
/// </summary>
public interface INativeCore
{
    /// <summary>The text of a file in the package's assets folder.</summary>
    string ReadTextFileFromAssets(ApplicationServices activity, string fileName);

    string EncodeBase64(string value);

    string DecodeBase64(string value);

    /// <summary>A stable text identifying this installation that reveals nothing about the machine.</summary>
    string GetDeviceCRC(ApplicationServices activity);

    string GetAppName(ApplicationServices activity);

    string GetAppVersion(ApplicationServices activity);

    bool IsDebugVersion(ApplicationServices activity);

    bool JoinQQGroup(ApplicationServices activity);

    void ShowAlertDialog(ApplicationServices activity, string title, string desc);

    /// <summary>A command whose codes and texts only the native side defines.</summary>
    void BroadcastCommand(ApplicationServices activity, int code, string command);

    bool IsAppOnDevice(ApplicationServices activity, string packageName);

    void ExecApplicationQuit();

    /// <summary>Opens the share dialog with the composed text and a picture file.</summary>
    void OpenShareDialog(ApplicationServices activity, string text, string imagePath);
}
