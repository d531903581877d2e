using Vellmora.Framework.Core.App;

namespace Vellmora.Framework.Core.Events;

/// <summary>
/// The framework's publish/subscribe bus. Callbacks are kept per packed key
/// (layer × <see cref="TEventLayer.maxEventCount"/> + event value) and called in registration order.
/// Main thread only: nothing here locks. One bus per run (<see cref="Singleton{T}"/>).
/// </summary>
public sealed class GameEventMgr : Singleton<GameEventMgr>
{
    private const int InitialMapCapacity = 50;

    private const string OutOfRangeWarning = "键值超出TEventLayer的极限范围:";
    private const string DuplicateWarning = "Already Register Same Event:";

    private Dictionary<int, ListenerWrap> mAllListenerMap = new(InitialMapCapacity);

    internal GameEventMgr()
    {
    }

    public void InitModule()
    {
    }

    /// <summary>Registers <paramref name="fun"/>; false for a key above the layer range or an equal callback already registered.</summary>
    public bool Subscribe<TKey>(TKey key, OnEvent fun, TEventLayer.LayerEnum layer)
        where TKey : struct, IConvertible
    {
        ArgumentNullException.ThrowIfNull(fun);
        var value = EventKey<TKey>.ToInt32(key);
        if (IsOutOfRange(value))
        {
            FrameworkLog.LogWarning(OutOfRangeWarning + key.ToString());
            return false;
        }

        var packedKey = Pack(value, layer);
        if (!mAllListenerMap.TryGetValue(packedKey, out var wrap))
        {
            wrap = new ListenerWrap();
            mAllListenerMap.Add(packedKey, wrap);
        }

        if (!wrap.Add(fun))
        {
            FrameworkLog.LogWarning(DuplicateWarning + key.ToString());
            return false;
        }

        return true;
    }

    /// <summary>Removes the first callback equal to <paramref name="fun"/>; unknown keys and callbacks are ignored.</summary>
    public void Unsubscribe<TKey>(TKey key, OnEvent fun, TEventLayer.LayerEnum layer)
        where TKey : struct, IConvertible
    {
        var packedKey = Pack(EventKey<TKey>.ToInt32(key), layer);
        if (mAllListenerMap.TryGetValue(packedKey, out var wrap))
        {
            wrap.Remove(fun);
        }
    }

    /// <summary>
    /// Calls every callback of the key with (packed key, <paramref name="param"/>). True when the key has a
    /// listener list, even an empty one. A callback's error leaves through here and skips the rest of the list.
    /// </summary>
    public bool Send<TKey>(TKey key, TEventLayer.LayerEnum layer, object[] param)
        where TKey : struct, IConvertible
    {
        var value = EventKey<TKey>.ToInt32(key);
        if (IsOutOfRange(value))
        {
            FrameworkLog.LogWarning(OutOfRangeWarning + key.ToString());
            return false;
        }

        var packedKey = Pack(value, layer);
        if (!mAllListenerMap.TryGetValue(packedKey, out var wrap))
        {
            return false;
        }

        wrap.Fire(packedKey, param);
        return true;
    }

    /// <summary>
    /// Drops every listener list of the layer's range. The range's upper end is inclusive, so key 0 of the
    /// next layer goes as well.
    /// </summary>
    public void CleanUp(TEventLayer.LayerEnum layer)
    {
        var first = (int)layer * TEventLayer.maxEventCount;
        var last = first + TEventLayer.maxEventCount;

        // Removing while walking the keys is allowed for this map type.
        foreach (var packedKey in mAllListenerMap.Keys)
        {
            if (packedKey >= first && packedKey <= last)
            {
                mAllListenerMap.Remove(packedKey);
            }
        }
    }

    public void CleanUpAll() => mAllListenerMap = new Dictionary<int, ListenerWrap>(InitialMapCapacity);

    // A value of exactly maxEventCount is let through, so it lands on key 0 of the next layer.
    private static bool IsOutOfRange(int value) => value > TEventLayer.maxEventCount;

    private static int Pack(int value, TEventLayer.LayerEnum layer) => ((int)layer * TEventLayer.maxEventCount) + value;

    /// <summary>The callbacks of one packed key. Stays in the map once created, even when empty.</summary>
    private sealed class ListenerWrap
    {
        private LinkedList<OnEvent>? mEventList;

        public bool Add(OnEvent fun)
        {
            mEventList ??= new LinkedList<OnEvent>();
            if (mEventList.Contains(fun))
            {
                return false;
            }

            mEventList.AddLast(fun);
            return true;
        }

        public void Remove(OnEvent fun) => mEventList?.Remove(fun);

        public void Fire(int packedKey, object[] param)
        {
            var node = mEventList?.First;
            while (node is not null)
            {
                var rememberedNext = node.Next;
                node.Value(packedKey, param);

                // A removed node has lost its links; fall back to the successor it had before the call.
                var currentNext = node.List is not null ? node.Next : null;
                node = currentNext ?? rememberedNext;
            }
        }
    }
}
