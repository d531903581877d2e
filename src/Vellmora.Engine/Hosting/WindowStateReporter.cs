namespace Vellmora.Engine.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the runtime's pause and focus notifications, in
/// the order a phone reports them: going away, the pause comes first and then the loss of focus;
/// coming back, the focus first and then the end of the pause. So a focus lost is always a focus lost
/// while paused, which is what the application state answers with its background event and the save
/// store with a save, and a focus regained while still paused sends the come-back event.
/// </summary>
public sealed class WindowStateReporter
{
    private readonly EngineRuntime m_runtime;
    private bool m_focused = true;
    private bool m_paused;

    public WindowStateReporter(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        m_runtime = runtime;
    }

    /// <summary>Reports what changed since the last call; the window starts focused and not minimised.</summary>
    public void Report(bool focused, bool minimized)
    {
        var paused = !focused || minimized;
        if (paused && !m_paused)
        {
            m_paused = true;
            m_runtime.NotifyPause(true);
        }

        if (focused != m_focused)
        {
            m_focused = focused;
            m_runtime.NotifyFocus(focused);
        }

        if (!paused && m_paused)
        {
            m_paused = false;
            m_runtime.NotifyPause(false);
        }
    }
}
