namespace Vellmora.Engine.Diagnostics;

/// <summary>
/// Short messages for the player about their saved progress (restored from the backup, could not be
/// saved). The engine posts a key of the "Notice" string table; the game shows each one once.
/// </summary>
public sealed class PlayerNotices
{
    public const string TableName = "Notice";

    private readonly Queue<string> m_pending = new();

    /// <summary>Posts <paramref name="key"/> unless it is already waiting to be shown.</summary>
    public void Post(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!m_pending.Contains(key))
        {
            m_pending.Enqueue(key);
        }
    }

    public bool HasPending => m_pending.Count > 0;

    public bool TryTake(out string key) => m_pending.TryDequeue(out key!);
}
