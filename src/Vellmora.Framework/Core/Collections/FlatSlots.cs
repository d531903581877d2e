/*
 * Keeps entries in parallel arrays where one slot number addresses hash, link, key and value.
 * Resizing copies the first count slots unmoved, then relinks the chains, since a bucket is the
 * hash modulo the table size. The caller's arrays are replaced only at the end.
 */
namespace Vellmora.Framework.Core.Collections;

/// <summary>
/// The slot arrays the dictionary and the lookup share: hashing a key, and growing the arrays while
/// rebuilding the bucket chains (optionally with hashes computed afresh).
/// </summary>
internal static class FlatSlots
{
    /// <summary>
    /// Masking off the sign bit keeps hashes at 0 or above, so none equals the -1 that Resize
    /// skips.
    /// </summary>
    public static int HashOf<TKey>(TKey key) => EqualityComparer<TKey>.Default.GetHashCode(key!) & 0x7FFFFFFF;

    public static void Resize<TKey, TValue>(
        int newSize,
        int count,
        bool forceNewHashCodes,
        ref int[] buckets,
        ref int[] hashCodes,
        ref int[] next,
        ref TKey[] keys,
        ref TValue[] values)
    {
        var newBuckets = new int[newSize];
        Array.Fill(newBuckets, -1);
        var newHashCodes = new int[newSize];
        var newNext = new int[newSize];
        var newKeys = new TKey[newSize];
        var newValues = new TValue[newSize];
        Array.Copy(hashCodes, newHashCodes, count);
        Array.Copy(next, newNext, count);
        Array.Copy(keys, newKeys, count);
        Array.Copy(values, newValues, count);

        if (forceNewHashCodes)
        {
            for (var slot = 0; slot < count; slot++)
            {
                if (newHashCodes[slot] != -1)
                {
                    newHashCodes[slot] = HashOf(newKeys[slot]);
                }
            }
        }

        for (var slot = 0; slot < count; slot++)
        {
            // Slots marked -1 join no chain and keep the link copied above.
            if (newHashCodes[slot] >= 0)
            {
                var bucket = newHashCodes[slot] % newSize;
                // Each slot goes in front of its chain: with size 7, hashes 3 and 10 in slots 0
                // and 1 give bucket 3 -> 1 -> 0 -> -1.
                newNext[slot] = newBuckets[bucket];
                newBuckets[bucket] = slot;
            }
        }

        buckets = newBuckets;
        hashCodes = newHashCodes;
        next = newNext;
        keys = newKeys;
        values = newValues;
    }
}
