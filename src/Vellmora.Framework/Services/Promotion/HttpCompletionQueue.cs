using System.Collections.Concurrent;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// Brings the completions of web requests onto the main thread: the network side posts them from any thread,
/// and they run in this component's per-frame call, in the order they arrived.
/// </summary>
internal sealed class HttpCompletionQueue : SingletonMono<HttpCompletionQueue>
{
    private readonly ConcurrentQueue<Action> m_completions = new();

    /// <summary>Completions waiting for the next frame.</summary>
    public int PendingCount => m_completions.Count;

    /// <summary>Queues a completion; safe from any thread.</summary>
    public void Post(Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        m_completions.Enqueue(completion);
    }

    protected override void OnFrame()
    {
        while (m_completions.TryDequeue(out var completion))
        {
            try
            {
                completion();
            }
#pragma warning disable CA1031 // One failing callback must not hold back the others.
            catch (Exception error)
#pragma warning restore CA1031
            {
                FrameworkLog.LogError("[KorrinAdAdc] a request callback failed: " + error.Message);
            }
        }
    }
}
