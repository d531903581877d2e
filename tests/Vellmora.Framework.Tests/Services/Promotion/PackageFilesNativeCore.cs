/*
 * Gives tests an INativeCore whose asset reads come from an in-memory dictionary. The other
 * queries return fixed answers, and the dialog, broadcast, quit and share calls do nothing.
 */
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Tests.Services.Promotion;

/// <summary>A native side whose package assets are the texts in <see cref="Files"/>; a missing one fails as on the desktop.</summary>
internal sealed class PackageFilesNativeCore : INativeCore
{
    /// <summary>
    /// Names are compared ordinally, so letter case must match exactly. A read looks the name up at
    /// call time, so a text added later is seen by the next read.
    /// </summary>
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public string ReadTextFileFromAssets(ApplicationServices activity, string fileName) =>
        Files.TryGetValue(fileName, out var text) ? text : throw new FileNotFoundException("Not in the package.", fileName);

    /// <summary>
    /// Both Base64 methods return their input, so a round trip keeps the text, but the result of
    /// encoding is not Base64.
    /// </summary>
    public string EncodeBase64(string value) => value;

    public string DecodeBase64(string value) => value;

    public string GetDeviceCRC(ApplicationServices activity) => "TEST";

    public string GetAppName(ApplicationServices activity) => "Vellmora";

    public string GetAppVersion(ApplicationServices activity) => "0.1.0";

    public bool IsDebugVersion(ApplicationServices activity) => true;

    public bool JoinQQGroup(ApplicationServices activity) => false;

    public void ShowAlertDialog(ApplicationServices activity, string title, string desc)
    {
    }

    public void BroadcastCommand(ApplicationServices activity, int code, string command)
    {
    }

    public bool IsAppOnDevice(ApplicationServices activity, string packageName) => false;

    public void ExecApplicationQuit()
    {
    }

    public void OpenShareDialog(ApplicationServices activity, string text, string imagePath)
    {
    }
}
