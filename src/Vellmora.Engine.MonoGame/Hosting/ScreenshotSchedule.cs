namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>Screenshots asked for at given frames; a frame that was never drawn is caught up by the next drawn one.</summary>
internal sealed class ScreenshotSchedule
{
    private readonly List<(long Frame, string Path)> m_pending = [];
    private readonly List<string> m_due = [];

    public int PendingCount => m_pending.Count;

    public void Add(long frame, string path) => m_pending.Add((frame, path));

    /// <summary>Whether a screenshot is due at or before <paramref name="frame"/>.</summary>
    public bool AnyDue(long frame)
    {
        foreach (var (due, _) in m_pending)
        {
            if (due <= frame)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The paths due at or before <paramref name="frame"/>, removed from the schedule; the list is reused.</summary>
    public IReadOnlyList<string> TakeDue(long frame)
    {
        m_due.Clear();
        for (var i = 0; i < m_pending.Count; i++)
        {
            if (m_pending[i].Frame <= frame)
            {
                m_due.Add(m_pending[i].Path);
                m_pending.RemoveAt(i--);
            }
        }

        return m_due;
    }
}
