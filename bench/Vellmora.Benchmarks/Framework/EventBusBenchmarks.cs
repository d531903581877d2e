/*
 * Measures one send through the shared GameEventMgr instance to ten subscribed listeners; setup
 * and cleanup both empty that instance.
 */
using BenchmarkDotNet.Attributes;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Benchmarks.Framework;

/// <summary>One send to ten listeners: the bus itself should allocate nothing beyond the caller's arguments.</summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private const int Key = 42;
    /// <summary>
    /// Boxes its number once here and is passed on each send, so the array adds nothing to the
    /// measured allocations.
    /// </summary>
    private readonly object[] m_arguments = [1];
    private readonly OnEvent[] m_listeners = new OnEvent[10];
    private int m_calls;

    [GlobalSetup]
    public void Setup()
    {
        var bus = GameEventMgr.Instance;
        // Clears subscriptions first, since one left on the shared instance could add to the ten.
        bus.CleanUpAll();
        for (var i = 0; i < m_listeners.Length; i++)
        {
            m_listeners[i] = (_, _) => m_calls++;
            bus.Subscribe(Key, m_listeners[i], TEventLayer.LayerEnum.GAMEPLAY_EVT);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameEventMgr.Instance.CleanUpAll();

    [Benchmark]
    public bool SendToTenListeners() => GameEventMgr.Instance.Send(Key, TEventLayer.LayerEnum.GAMEPLAY_EVT, m_arguments);
}
