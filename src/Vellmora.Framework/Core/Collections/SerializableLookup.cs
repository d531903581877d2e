using System.Collections;
using System.Diagnostics;
using System.Text.Json.Serialization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>
/// An append-only multi-map whose whole state is flat arrays of plain values, so a serializer can store and
/// restore it slot for slot. Each pair takes a slot and goes in front of its bucket's chain, so a chain
/// lists a key's pairs newest first. Growth keeps the stored hashes; only a restore recomputes them, since
/// string hashes differ from process to process.
/// A derived type needs its own <see cref="JsonConverterAttribute"/> (the serializer does not inherit it)
/// or <see cref="SerializableLookupJsonConverterFactory"/> in the serializer options.
/// </summary>
[Serializable]
[DebuggerDisplay("Count = {Count}")]
[JsonConverter(typeof(SerializableLookupJsonConverterFactory))]
public partial class SerializableLookup<TKey, TElement> : IEnumerable<SerializableLookup<TKey, TElement>.Grouping>
    where TKey : notnull
{
    // The stored form, in the order it is written.
    internal int[] buckets = [];
    internal int count;
    internal int[] entriesHashCode = [];
    internal int[] entriesNext = [];
    internal TKey[] entriesKey = [];
    internal TElement[] entriesValue = [];

    [NonSerialized]
    internal int version;

    public SerializableLookup()
        : this(0, false)
    {
    }

    public SerializableLookup(int initialCapacity)
        : this(initialCapacity, false)
    {
    }

    /// <param name="staticCapacity">Number of slots; rounded up to a table size unless <paramref name="forceSize"/>.</param>
    /// <param name="forceSize">Use <paramref name="staticCapacity"/> exactly.</param>
    public SerializableLookup(int staticCapacity, bool forceSize)
    {
        Initialize(staticCapacity, forceSize);
    }

    public IEqualityComparer<TKey> Comparer => EqualityComparer<TKey>.Default;

    /// <summary>The number of stored pairs, not of distinct keys.</summary>
    public int Count => count;

    /// <summary>The key's values, oldest first; empty for an unknown key.</summary>
    public LookupCollection this[TKey key] => new(this, key);

    public void Add(TKey key, TElement value) => Insert(key, value);

    public bool Contains(TKey key) => FindEntry(key) >= 0;

    /// <summary>Gets the value added last for <paramref name="key"/>.</summary>
    public bool TryGetValue(TKey key, out TElement value)
    {
        var slot = FindEntry(key);
        if (slot >= 0)
        {
            value = entriesValue[slot];
            return true;
        }

        value = default!;
        return false;
    }

    public void Clear()
    {
        if (count <= 0)
        {
            return;
        }

        Array.Fill(buckets, -1);
        Array.Clear(entriesHashCode, 0, count);
        Array.Clear(entriesNext, 0, count);
        Array.Clear(entriesKey, 0, count);
        Array.Clear(entriesValue, 0, count);
        count = 0;
        version++;
    }

    /// <summary>Shrinks the arrays to exactly <see cref="Count"/> slots; pairs end up grouped by key, keys in first-added order.</summary>
    public void TrimExcess()
    {
        var trimmed = new SerializableLookup<TKey, TElement>(count, forceSize: true);
        foreach (var grouping in this)
        {
            foreach (var value in grouping)
            {
                trimmed.Add(grouping.Key, value);
            }
        }

        buckets = trimmed.buckets;
        entriesHashCode = trimmed.entriesHashCode;
        entriesNext = trimmed.entriesNext;
        entriesKey = trimmed.entriesKey;
        entriesValue = trimmed.entriesValue;
        count = trimmed.count;
    }

    /// <summary>One grouping per distinct key, in the order of each key's first pair.</summary>
    public IEnumerator<Grouping> GetEnumerator()
    {
        for (var slot = 0; slot < count; slot++)
        {
            if (IsFirstPairOfKey(slot))
            {
                yield return new Grouping(this, entriesKey[slot]);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int FindEntry(TKey key)
    {
        ThrowIfNullKey(key);
        if (buckets.Length == 0)
        {
            return -1;
        }

        var hashCode = HashOf(key);
        for (var slot = buckets[hashCode % buckets.Length]; slot >= 0; slot = entriesNext[slot])
        {
            if (entriesHashCode[slot] == hashCode && Comparer.Equals(entriesKey[slot], key))
            {
                return slot;
            }
        }

        return -1;
    }

    /// <summary>The slots of the key's pairs, oldest first.</summary>
    private int[] CollectSlots(TKey key)
    {
        ThrowIfNullKey(key);
        if (buckets.Length == 0)
        {
            return [];
        }

        var hashCode = HashOf(key);
        var first = buckets[hashCode % buckets.Length];
        var found = 0;
        for (var slot = first; slot >= 0; slot = entriesNext[slot])
        {
            if (IsPairOf(slot, hashCode, key))
            {
                found++;
            }
        }

        if (found == 0)
        {
            return [];
        }

        // The chain runs newest first; fill from the back to list oldest first.
        var slots = new int[found];
        for (var slot = first; slot >= 0; slot = entriesNext[slot])
        {
            if (IsPairOf(slot, hashCode, key))
            {
                slots[--found] = slot;
            }
        }

        return slots;
    }

    /// <summary>
    /// Recomputes every live slot's hash and relinks the chains in the arrays' current size. Used after a
    /// restore: string hashes differ from process to process, so stored hashes cannot be trusted.
    /// </summary>
    internal void RehashInPlace() => Resize(buckets.Length, forceNewHashCodes: true);

    private static void ThrowIfNullKey(TKey key)
    {
        if (key is null)
        {
            throw new ArgumentNullException(nameof(key));
        }
    }

    private static int HashOf(TKey key) => FlatSlots.HashOf(key);

    private bool IsPairOf(int slot, int hashCode, TKey key) =>
        entriesHashCode[slot] == hashCode && Comparer.Equals(entriesKey[slot], key);

    // Chains run from newer to older slots, so an older pair of the same key can only lie further along.
    private bool IsFirstPairOfKey(int slot)
    {
        var hashCode = entriesHashCode[slot];
        var key = entriesKey[slot];
        for (var older = entriesNext[slot]; older >= 0; older = entriesNext[older])
        {
            if (IsPairOf(older, hashCode, key))
            {
                return false;
            }
        }

        return true;
    }

    private void Initialize(int capacity, bool forceSize)
    {
        if (capacity < 0)
        {
            throw new ArgumentException(SR.Arg_HTCapacityOverflow);
        }

        var size = forceSize ? capacity : HashHelpers.GetPrime(capacity);
        buckets = new int[size];
        Array.Fill(buckets, -1);
        entriesHashCode = new int[size];
        entriesNext = new int[size];
        Array.Fill(entriesNext, -1);
        entriesKey = new TKey[size];
        entriesValue = new TElement[size];
    }

    private void Insert(TKey key, TElement value)
    {
        ThrowIfNullKey(key);
        if (buckets.Length == 0)
        {
            Initialize(0, false);
        }

        if (count == entriesHashCode.Length)
        {
            Resize(HashHelpers.ExpandPrime(count), false);
        }

        var hashCode = HashOf(key);
        var bucket = hashCode % buckets.Length;
        var index = count++;
        entriesHashCode[index] = hashCode;
        entriesKey[index] = key;
        entriesValue[index] = value;
        entriesNext[index] = buckets[bucket];
        buckets[bucket] = index;
        version++;
    }

    private void Resize(int newSize, bool forceNewHashCodes) =>
        FlatSlots.Resize(newSize, count, forceNewHashCodes, ref buckets, ref entriesHashCode, ref entriesNext, ref entriesKey, ref entriesValue);
}
