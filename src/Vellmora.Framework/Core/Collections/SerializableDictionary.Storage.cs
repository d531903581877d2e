/*
 * Keeps entries in parallel arrays, where one slot number addresses an entry's hash, key, value
 * and link. A bucket holds the first slot of its chain, entriesNext leads to the next, and -1 ends
 * it. Insert looks for the key first, then takes a freed slot, and grows the arrays only when none
 * is free and all are used. Both lookup and insert rely on hash codes being non-negative, because
 * negative ones mark freed slots.
 */
namespace Vellmora.Framework.Core.Collections;

// Slot storage: finding, inserting, sizing and rehashing.
public partial class SerializableDictionary<TKey, TValue>
{
    private int FindEntry(TKey key)
    {
        ThrowIfNullKey(key);
        // A forced capacity of 0 leaves empty arrays, and the modulo below would then divide by
        // zero.
        if (buckets.Length == 0)
        {
            return -1;
        }

        var hashCode = HashOf(key);
        for (var slot = buckets[hashCode % buckets.Length]; slot >= 0; slot = entriesNext[slot])
        {
            // Different hashes can share a bucket: with 7 buckets, 10 and 17 both fall in bucket
            // 3. The cheap hash test comes first and Equals settles real collisions.
            if (entriesHashCode[slot] == hashCode && Comparer.Equals(entriesKey[slot], key))
            {
                return slot;
            }
        }

        return -1;
    }

    private static void ThrowIfNullKey(TKey key)
    {
        if (key is null)
        {
            throw new ArgumentNullException(nameof(key));
        }
    }

    /// <summary>
    /// Recomputes every live slot's hash and relinks the chains in the arrays' current size. Used after a
    /// restore: string hashes differ from process to process, so stored hashes cannot be trusted.
    /// </summary>
    internal void RehashInPlace() => Resize(buckets.Length, forceNewHashCodes: true);

    private static int HashOf(TKey key) => FlatSlots.HashOf(key);

    private void Initialize(int capacity, bool forceSize)
    {
        if (capacity < 0)
        {
            throw new ArgumentException(SR.Arg_HTCapacityOverflow);
        }

        var size = forceSize ? capacity : HashHelpers.GetPrime(capacity);
        buckets = new int[size];
        // Slot 0 is a valid slot, so an empty bucket has to hold -1 rather than the array's
        // initial 0.
        Array.Fill(buckets, -1);
        // Starts as zeros, which the live test would accept, so loops over slots must stop at
        // count and not at the array length.
        entriesHashCode = new int[size];
        entriesNext = new int[size];
        entriesKey = new TKey[size];
        entriesValue = new TValue[size];
        freeList = -1;
    }

    private void Insert(TKey key, TValue value, bool add)
    {
        ThrowIfNullKey(key);
        if (buckets.Length == 0)
        {
            Initialize(0, false);
        }

        var hashCode = HashOf(key);
        var bucket = hashCode % buckets.Length;
        for (var slot = buckets[bucket]; slot >= 0; slot = entriesNext[slot])
        {
            if (entriesHashCode[slot] == hashCode && Comparer.Equals(entriesKey[slot], key))
            {
                if (add)
                {
                    // Thrown before a slot is taken or version raised, so a rejected add leaves
                    // the dictionary as it was.
                    throw new ArgumentException(SR.Argument_AddingDuplicate);
                }

                entriesValue[slot] = value;
                version++;
                return;
            }
        }

        int index;
        if (freeCount > 0)
        {
            index = freeList;
            // Freed slots are chained through entriesNext as well, so the link must be read here,
            // before it is overwritten below.
            freeList = entriesNext[index];
            freeCount--;
        }
        else
        {
            if (count == entriesHashCode.Length)
            {
                Resize();
                // The bucket depends on the array length: going from 3 to 7 buckets moves hash 10
                // from bucket 1 to bucket 3.
                bucket = hashCode % buckets.Length;
            }

            index = count;
            count++;
        }

        entriesHashCode[index] = hashCode;
        // The new entry goes to the head of its chain, so the old head must be saved here before
        // the bucket is pointed at this slot.
        entriesNext[index] = buckets[bucket];
        entriesKey[index] = key;
        entriesValue[index] = value;
        buckets[bucket] = index;
        version++;
    }

    private void Resize() => Resize(HashHelpers.ExpandPrime(count), false);

    private void Resize(int newSize, bool forceNewHashCodes) =>
        FlatSlots.Resize(newSize, count, forceNewHashCodes, ref buckets, ref entriesHashCode, ref entriesNext, ref entriesKey, ref entriesValue);
}
