/*
 * Lets tests watch or break the native side behind TKCoreUtils. Each method passes its result
 * through Answer, so one flag turns them all into failures, and only share dialogs and alerts are
 * kept for later checks.
 */
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Tests.Services.NativeBridge;

/// <summary>A native side that records what it is asked, or fails every call when <see cref="Fails"/> is set.</summary>
internal sealed class RecordingNativeCore : INativeCore
{
    /// <summary>
    /// Read at every call, so a test can install the object first and make it fail later.
    /// </summary>
    public bool Fails { get; set; }

    public string DeviceChecksum { get; set; } = "ABC";

    public List<(string Text, string ImagePath)> ShareDialogs { get; } = [];

    public List<(string Title, string Desc)> Alerts { get; } = [];

    public string ReadTextFileFromAssets(ApplicationServices activity, string fileName) => Answer("text");

    public string EncodeBase64(string value) => Answer(value);

    public string DecodeBase64(string value) => Answer(value);

    public string GetDeviceCRC(ApplicationServices activity) => Answer(DeviceChecksum);

    public string GetAppName(ApplicationServices activity) => Answer("app");

    public string GetAppVersion(ApplicationServices activity) => Answer("1.0");

    public bool IsDebugVersion(ApplicationServices activity) => Answer(true);

    public bool JoinQQGroup(ApplicationServices activity) => Answer(true);

    /// <summary>
    /// Answer runs before Add, so a failing call leaves no entry in the list.
    /// </summary>
    public void ShowAlertDialog(ApplicationServices activity, string title, string desc) => Alerts.Add(Answer((title, desc)));

    /// <summary>
    /// The returned value is discarded; Answer is called only so that it can throw.
    /// </summary>
    public void BroadcastCommand(ApplicationServices activity, int code, string command) => Answer(code);

    public bool IsAppOnDevice(ApplicationServices activity, string packageName) => Answer(true);

    public void ExecApplicationQuit() => Answer(0);

    public void OpenShareDialog(ApplicationServices activity, string text, string imagePath) => ShareDialogs.Add(Answer((text, imagePath)));

    /// <summary>
    /// Throws InvalidOperationException, the exact type that tests of passed-on failures expect.
    /// </summary>
    private T Answer<T>(T value) => Fails ? throw new InvalidOperationException("native call failed") : value;
}
