/*
 * Turns application callbacks into saves of the static store. Loading the store creates this
 * listener, whose first frame requests the load again; that returns at once if the store is
 * already loaded for the runtime.
 */
using System.Globalization;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Core.Prefs;

/// <summary>Saves <see cref="XPlayerPrefs"/> when the application quits, and when it loses focus while paused.</summary>
public sealed class XPlayerPrefsAppListener : SingletonMono<XPlayerPrefsAppListener>
{
    private bool isPause;
    private bool isFocus;

    /// <summary>Loads the store if it is not loaded yet.</summary>
    public void Init() => XPlayerPrefs.PreCheckSaveData();

    public void NormalSave() => XPlayerPrefs.Save();

    protected override void OnFirstFrame()
    {
        // Without this, a scene change could take the listener and its saves away.
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
        XPlayerPrefs.PreCheckSaveData();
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
        // isPause holds the last pause report, so a focus loss saves only when the pause came
        // first.
        if (!isFocus && isPause)
        {
            XPlayerPrefs.Save();
        }
    }

    protected override void OnApplicationQuit() => XPlayerPrefs.Save();

    private void LogFlags(string tag) =>
        FrameworkLog.LogInfo(tag + string.Format(CultureInfo.InvariantCulture, "isPause {0} isFocus {1}", isPause, isFocus));
}
