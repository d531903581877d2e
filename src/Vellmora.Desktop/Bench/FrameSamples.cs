namespace Vellmora.Desktop.Bench;

/// <summary>The measured frames of one state: time, bytes allocated on the game thread and draw calls of each.</summary>
internal sealed class FrameSamples
{
    /// <summary>One frame at 60 Hz: a frame longer than this is seen as a stutter.</summary>
    public const double BudgetMs = 1000.0 / 60;

    private readonly List<double> m_milliseconds = [];
    private readonly List<long> m_drawCalls = [];
    private long m_bytes;
    private int m_allocatingFrames;

    public int Frames => m_milliseconds.Count;

    public void Add(double milliseconds, long bytes, long drawCalls)
    {
        m_milliseconds.Add(milliseconds);
        m_drawCalls.Add(drawCalls);
        m_bytes += bytes;
        if (bytes > 0)
        {
            m_allocatingFrames++;
        }
    }

    public StateFigures Figures()
    {
        if (Frames == 0)
        {
            return new StateFigures(0, 0, 0, 0, 0, 0, 0, 0, 0);
        }

        var times = m_milliseconds.Order().ToArray();
        var draws = m_drawCalls.Order().ToArray();
        var total = m_milliseconds.Sum();
        return new StateFigures(
            Frames,
            Percentile(times, 0.5),
            Percentile(times, 0.99),
            times[^1],
            (double)m_bytes / Frames,
            draws[draws.Length / 2],
            total > 0 ? 1000.0 * Frames / total : 0,
            m_milliseconds.Count(static ms => ms > BudgetMs),
            m_allocatingFrames);
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        var rank = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
