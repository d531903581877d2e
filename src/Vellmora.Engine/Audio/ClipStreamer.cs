namespace Vellmora.Engine.Audio;

/// <summary>
/// The worker thread that keeps the mixer's streamed voices' rings full. It runs while any streamed
/// voice exists and ends when the last is gone; a late worker only costs the voice an underrun.
/// </summary>
internal sealed class ClipStreamer
{
    /// <summary>How often the worker looks at the rings; a ring holds far more than this.</summary>
    private static readonly TimeSpan s_poll = TimeSpan.FromMilliseconds(10);

    private readonly List<ClipStreamCursor> m_cursors = [];
    private readonly List<ClipStreamCursor> m_work = [];
    private readonly Lock m_gate = new();
    private readonly AutoResetEvent m_wake = new(false);
    private Thread? m_thread;
    private int m_retiredUnderruns;

    /// <summary>Underruns of every cursor the streamer has had.</summary>
    public int Underruns
    {
        get
        {
            lock (m_gate)
            {
                var total = m_retiredUnderruns;
                foreach (var cursor in m_cursors)
                {
                    total += cursor.Underruns;
                }

                return total;
            }
        }
    }

    /// <summary>When false, nothing starts the worker: the renderer reads what it needs in place (game time).</summary>
    public bool UsesWorker { get; set; } = true;

    public void Add(ClipStreamCursor cursor)
    {
        lock (m_gate)
        {
            m_cursors.Add(cursor);
            if (UsesWorker && m_thread is null)
            {
                m_thread = new Thread(Run) { IsBackground = true, Name = "Vellmora clip streamer" };
                m_thread.Start();
            }
        }

        m_wake.Set();
    }

    /// <summary>Takes the cursor off the worker's list and closes its file.</summary>
    public void Remove(ClipStreamCursor cursor)
    {
        lock (m_gate)
        {
            if (m_cursors.Remove(cursor))
            {
                m_retiredUnderruns += cursor.Underruns;
            }
        }

        cursor.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            lock (m_gate)
            {
                if (m_cursors.Count == 0 || !UsesWorker)
                {
                    m_thread = null;
                    return;
                }

            }

            FillAll();
            m_wake.WaitOne(s_poll);
        }
    }

    /// <summary>Fills every ring as far as it has room: the worker's round.</summary>
    internal void FillAll()
    {
        lock (m_gate)
        {
            m_work.Clear();
            m_work.AddRange(m_cursors);
        }

        foreach (var cursor in m_work)
        {
            while (cursor.FillOnce())
            {
            }
        }
    }
}
