using System.Collections;
using System.Diagnostics;
using System.Text.Json.Serialization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>
/// A hash map whose whole state is flat arrays of plain values, so a serializer can store and restore it
/// slot for slot. Removed slots go to a free list and are reused first. Growth keeps the stored hashes;
/// only a restore recomputes them, since string hashes differ from process to process.
/// A derived type needs its own <see cref="JsonConverterAttribute"/> (the serializer does not inherit it)
/// or <see cref="SerializableDictionaryJsonConverterFactory"/> in the serializer options.
/// </summary>
[Serializable]
[DebuggerTypeProxy(typeof(IDictionaryDebugView<,>))]
[DebuggerDisplay("Count = {Count}")]
[JsonConverter(typeof(SerializableDictionaryJsonConverterFactory))]
public partial class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IDictionary
    where TKey : notnull
{
    // The stored form, in the order it is written.
    internal int[] buckets = [];
    internal int count;
    internal int[] entriesHashCode = [];
    internal int[] entriesNext = [];
    internal TKey[] entriesKey = [];
    internal TValue[] entriesValue = [];
    internal int freeCount;
    internal int freeList;

    [NonSerialized]
    internal int version;

    [NonSerialized]
    private KeyCollection? keys;

    [NonSerialized]
    private ValueCollection? values;

    [NonSerialized]
    private object? _syncRoot;

    public SerializableDictionary()
        : this(0, false)
    {
    }

    public SerializableDictionary(int initialCapacity)
        : this(initialCapacity, false)
    {
    }

    /// <param name="staticCapacity">Number of slots; rounded up to a table size unless <paramref name="forceSize"/>.</param>
    /// <param name="forceSize">Use <paramref name="staticCapacity"/> exactly.</param>
    public SerializableDictionary(int staticCapacity, bool forceSize)
    {
        Initialize(staticCapacity, forceSize);
    }

    public IEqualityComparer<TKey> Comparer => EqualityComparer<TKey>.Default;

    public int Count => count - freeCount;

    public KeyCollection Keys => keys ??= new KeyCollection(this);

    public ValueCollection Values => values ??= new ValueCollection(this);

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => Values;

    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;

    /// <exception cref="KeyNotFoundException">Reading a key that is not present.</exception>
    public TValue this[TKey key]
    {
        get
        {
            var slot = FindEntry(key);
            if (slot < 0)
            {
                throw new KeyNotFoundException();
            }

            return entriesValue[slot];
        }

        set => Insert(key, value, add: false);
    }

    /// <exception cref="ArgumentException">The key is already present.</exception>
    public void Add(TKey key, TValue value) => Insert(key, value, add: true);

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Insert(item.Key, item.Value, add: true);

    public bool ContainsKey(TKey key) => FindEntry(key) >= 0;

    public bool ContainsValue(TValue value)
    {
        var comparer = EqualityComparer<TValue>.Default;
        for (var slot = 0; slot < count; slot++)
        {
            if (entriesHashCode[slot] >= 0 && comparer.Equals(entriesValue[slot], value))
            {
                return true;
            }
        }

        return false;
    }

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item)
    {
        var slot = FindEntry(item.Key);
        return slot >= 0 && EqualityComparer<TValue>.Default.Equals(entriesValue[slot], item.Value);
    }

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item)
    {
        var slot = FindEntry(item.Key);
        if (slot >= 0 && EqualityComparer<TValue>.Default.Equals(entriesValue[slot], item.Value))
        {
            Remove(item.Key);
            return true;
        }

        return false;
    }

    public bool TryGetValue(TKey key, out TValue value)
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

    public bool Remove(TKey key)
    {
        ThrowIfNullKey(key);
        if (buckets.Length == 0)
        {
            return false;
        }

        var hashCode = HashOf(key);
        var bucket = hashCode % buckets.Length;
        var previous = -1;
        for (var slot = buckets[bucket]; slot >= 0; previous = slot, slot = entriesNext[slot])
        {
            if (entriesHashCode[slot] != hashCode || !Comparer.Equals(entriesKey[slot], key))
            {
                continue;
            }

            if (previous < 0)
            {
                buckets[bucket] = entriesNext[slot];
            }
            else
            {
                entriesNext[previous] = entriesNext[slot];
            }

            entriesHashCode[slot] = -1;
            entriesNext[slot] = freeList;
            entriesKey[slot] = default!;
            entriesValue[slot] = default!;
            freeList = slot;
            freeCount++;
            version++;
            return true;
        }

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
        freeCount = 0;
        freeList = -1;
        version++;
    }

    /// <summary>Shrinks the arrays to exactly <see cref="Count"/> slots, packing the live entries in slot order.</summary>
    public void TrimExcess()
    {
        var trimmed = new SerializableDictionary<TKey, TValue>(Count, forceSize: true);
        for (var slot = 0; slot < count; slot++)
        {
            if (entriesHashCode[slot] >= 0)
            {
                trimmed.Add(entriesKey[slot], entriesValue[slot]);
            }
        }

        buckets = trimmed.buckets;
        entriesHashCode = trimmed.entriesHashCode;
        entriesNext = trimmed.entriesNext;
        entriesKey = trimmed.entriesKey;
        entriesValue = trimmed.entriesValue;
        count = trimmed.count;
        freeCount = trimmed.freeCount;
        freeList = trimmed.freeList;
    }

    /// <summary>Copies the live entries in slot order.</summary>
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int index)
    {
        CollectionChecks.CheckCopyTarget(array, index, Count);
        for (var slot = 0; slot < count; slot++)
        {
            if (entriesHashCode[slot] >= 0)
            {
                array[index++] = new KeyValuePair<TKey, TValue>(entriesKey[slot], entriesValue[slot]);
            }
        }
    }

    public Enumerator GetEnumerator() => new(this, Enumerator.KeyValuePair);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() =>
        new Enumerator(this, Enumerator.KeyValuePair);

    IEnumerator IEnumerable.GetEnumerator() => new Enumerator(this, Enumerator.KeyValuePair);
}
