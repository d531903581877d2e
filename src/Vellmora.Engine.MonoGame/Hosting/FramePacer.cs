using System.Diagnostics;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>
/// Holds frames to a target rate when vertical sync does not (no sync, a faster display, a hidden
/// window). Deadlines advance by whole periods so the average rate stays on target; a frame that
/// comes less than a millisecond early is not held, so a display already at the target rate is left
/// to pace itself.
/// </summary>
internal sealed class FramePacer
{
    private const double Tolerance = 0.001;

    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private double m_deadline = double.NaN;

    public void Wait(int framesPerSecond)
    {
        var period = 1.0 / Math.Max(framesPerSecond, 1);
        var now = m_clock.Elapsed.TotalSeconds;
        if (double.IsNaN(m_deadline) || now - m_deadline > period)
        {
            // First frame, or more than a frame behind: start counting from now.
            m_deadline = now;
        }

        var early = m_deadline - now;
        if (early > Tolerance)
        {
            Thread.Sleep(TimeSpan.FromSeconds(early));
        }

        m_deadline += period;
    }
}
