using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;
using Vellmora.Framework.Core.Prefs;

namespace Vellmora.Framework.Tests.Core.App;

/// <summary>The window's focus and minimised state, reported as a phone reports them, reach the application state and the save store.</summary>
public sealed class WindowStateReporterTests : IDisposable
{
    private const TEventLayer.LayerEnum Kernel = TEventLayer.LayerEnum.KERNEL_EVT;

    private readonly FrameworkWorld m_world = new();
    private readonly List<string> m_calls = [];

    public WindowStateReporterTests()
    {
        TKAppState.Instance.BindEvent_OnGameInBackgroud(() => m_calls.Add("background" + SavedMark()), "test");
        TKAppState.Instance.BindEvent_OnGameIsFocused(() => m_calls.Add("back" + SavedMark()), "test");
        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);
    }

    public void Dispose() => m_world.Dispose();

    private bool Saved => File.Exists(m_world.PathOf("xplayerprefs.sav"));

    public static TheoryData<(bool Focused, bool Minimized)[], string[], bool> Changes => new()
    {
        // Focus lost: the background event, then the store is saved; focus back: the come-back event.
        { [(false, false), (true, false)], ["background", "back (saved)"], true },
        { [(false, false), (false, true), (true, true), (true, false)], ["background", "back (saved)"], true },

        // Minimised while focused and back: paused, but focus never changed, so nothing is sent.
        { [(true, true), (true, false)], [], false },
        { [(true, false), (true, false)], [], false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_lost_focus_sends_the_background_event_and_saves_and_the_focus_back_sends_the_come_back_event(
        (bool Focused, bool Minimized)[] states, string[] expected, bool saves)
    {
        var reporter = new WindowStateReporter(m_world.Runtime);

        foreach (var (focused, minimized) in states)
        {
            reporter.Report(focused, minimized);
        }

        Assert.Equal(expected, m_calls);
        Assert.Equal(saves, Saved);
        Assert.False(TKAppState.Instance.IsPause);
    }

    private string SavedMark() => Saved ? " (saved)" : string.Empty;
}
