using System.Runtime.InteropServices;
using Vellmora.Engine.Hosting;

namespace Vellmora.Desktop.Startup;

/// <summary>
/// Turns the first Ctrl+C or termination request into a quit at the end of the frame, so the run
/// closes the way it does at its last frame (the audio recording gets its header); a second one ends
/// the process at once.
/// </summary>
internal sealed class QuitOnSignal : IDisposable
{
    private readonly ApplicationServices m_application;
    private readonly PosixSignalRegistration m_interrupt;
    private readonly PosixSignalRegistration m_terminate;
    private int m_signals;

    public QuitOnSignal(ApplicationServices application)
    {
        m_application = application;
        m_interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        m_terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    public void Dispose()
    {
        m_interrupt.Dispose();
        m_terminate.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref m_signals) == 1)
        {
            context.Cancel = true;
            m_application.Quit();
        }
    }
}
