namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// The timeouts of one request, carried in its options to the connect step, which notes when the connect
/// timeout is what ended it.
/// </summary>
internal sealed class RequestTimeouts(TimeSpan connect, TimeSpan total)
{
    private volatile bool m_connectTimedOut;

    public TimeSpan Connect { get; } = connect;

    public TimeSpan Total { get; } = total;

    public bool ConnectTimedOut => m_connectTimedOut;

    public void MarkConnectTimedOut() => m_connectTimedOut = true;
}
