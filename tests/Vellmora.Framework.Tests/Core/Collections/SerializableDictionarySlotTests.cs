/*
 * Looks inside SerializableDictionary at the arrays that hold its data: bucket heads, and parallel
 * entry arrays for hash code, next link, key and value. Entries fill slots in order, removed slots
 * go onto a free list, and later adds take them from there. The tests read these fields directly,
 * because most of this behaviour is invisible through the public members. -1 marks an empty
 * bucket, a freed slot's hash code and the end of the free list.
 */
using Vellmora.Framework.Core.Collections;

namespace Vellmora.Framework.Tests.Core.Collections;

/// <summary>How the dictionary lays out, grows, frees and packs its slots.</summary>
public sealed class SerializableDictionarySlotTests
{
    /// <summary>
    /// Growth happens when an add finds the arrays full: the fourth key takes 3 slots to 7 (at
    /// least 6), the eighth takes 7 to 17 (at least 14) and the eighteenth takes 17 to 37. Reading
    /// each key back shows that the chains were rebuilt for the new bucket count.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(8, 17)]
    [InlineData(18, 37)]
    public void Grows_through_the_size_table(int keys, int capacity)
    {
        var dictionary = TestDictionaries.Filled(keys);

        Assert.Equal(capacity, dictionary.buckets.Length);
        Assert.Equal(capacity, dictionary.entriesKey.Length);
        Assert.Equal(keys, dictionary.Count);
        for (var i = 0; i < keys; i++)
        {
            Assert.Equal(i, dictionary["k" + i]);
        }
    }

    /// <summary>
    /// Without forceSize the capacity is rounded up to a table size, so 8 becomes 11 and 0 becomes
    /// 3. With it the number is taken exactly, even 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(8, false, 11)]
    [InlineData(8, true, 8)]
    [InlineData(0, true, 0)]
    public void Constructors_size_the_arrays(int capacity, bool forceSize, int expected)
    {
        var dictionary = new SerializableDictionary<string, int>(capacity, forceSize);

        Assert.Equal(expected, dictionary.buckets.Length);
        Assert.All(dictionary.buckets, bucket => Assert.Equal(-1, bucket));
        Assert.Equal(-1, dictionary.freeList);
    }

    [Fact]
    public void A_zero_sized_dictionary_grows_on_first_add()
    {
        var dictionary = new SerializableDictionary<string, int>(0, forceSize: true);

        // With no buckets there is nothing to take a remainder by, so look-up and removal must
        // answer before computing a bucket index.
        Assert.False(dictionary.ContainsKey("a"));
        Assert.False(dictionary.Remove("a"));
        dictionary.Add("a", 1);

        Assert.Equal(3, dictionary.buckets.Length);
        Assert.Equal(1, dictionary["a"]);
    }

    [Fact]
    public void Negative_hashes_are_stored_with_the_sign_bit_cleared()
    {
        var dictionary = new SerializableDictionary<CollidingKey, int>();
        var key = new CollidingKey("negative", -5);

        dictionary.Add(key, 1);
        dictionary.Add(new CollidingKey("lowest", int.MinValue), 2);

        // Clearing the sign bit turns -5 into 2147483643 and int.MinValue into 0. This keeps
        // bucket indexes from going negative and stored hashes distinct from the -1 of a freed
        // slot. Look-ups have to apply the same mask to find the key.
        Assert.Equal(-5 & 0x7FFFFFFF, dictionary.entriesHashCode[0]);
        Assert.Equal(0, dictionary.entriesHashCode[1]);
        Assert.Equal(1, dictionary[key]);
    }

    [Theory]
    [InlineData("a")]
    [InlineData("b")]
    [InlineData("c")]
    [InlineData("d")]
    public void Removing_from_a_shared_bucket_keeps_the_rest_of_the_chain(string removed)
    {
        // These hashes share bucket 1 both before (3 slots) and after (7 slots) the growth.
        var dictionary = new SerializableDictionary<CollidingKey, string>();
        // The hashes are 1 plus multiples of 21, which is 3 times 7, so the remainder is 1 for
        // either size. Removing each key in turn covers the head, the middle and the end of the
        // chain.
        var keys = new[] { new CollidingKey("a", 1), new CollidingKey("b", 22), new CollidingKey("c", 43), new CollidingKey("d", 64) };
        foreach (var key in keys)
        {
            dictionary.Add(key, key.Name);
        }

        Assert.Equal(7, dictionary.buckets.Length);
        var target = keys.Single(key => key.Name == removed);
        Assert.True(dictionary.Remove(target));
        Assert.False(dictionary.Remove(target));

        foreach (var key in keys)
        {
            Assert.Equal(key.Name != removed, dictionary.ContainsKey(key));
        }

        Assert.Equal(3, dictionary.Count);
    }

    [Fact]
    public void Freed_slots_are_reused_last_freed_first()
    {
        var dictionary = TestDictionaries.Filled(5);
        // Slot 1 is freed first and slot 3 second, so "x" takes slot 3 and "y" takes slot 1. The
        // count field includes freed slots and therefore stays at 5 throughout, while freeCount
        // goes up to 2 and back to 0.
        dictionary.Remove("k1");
        dictionary.Remove("k3");

        dictionary.Add("x", 10);
        dictionary.Add("y", 11);

        Assert.Equal(["k0", "y", "k2", "x", "k4"], dictionary.Keys);
        Assert.Equal(5, dictionary.count);
        Assert.Equal(0, dictionary.freeCount);
        Assert.Equal(-1, dictionary.freeList);
        Assert.Equal(10, dictionary["x"]);
    }

    [Fact]
    public void Removing_clears_the_slot_and_chains_it_into_the_free_list()
    {
        var dictionary = new SerializableDictionary<string, string>();
        dictionary.Add("a", "A");
        dictionary.Add("b", "B");

        // "b" in slot 1 is freed before "a" in slot 0, so the list starts at 0 and entriesNext[0]
        // leads to 1. Key and value are reset too, so a freed slot does not keep its objects
        // alive.
        dictionary.Remove("b");
        dictionary.Remove("a");

        Assert.Equal([-1, -1], dictionary.entriesHashCode[..2]);
        Assert.All(dictionary.entriesKey[..2], Assert.Null);
        Assert.All(dictionary.entriesValue[..2], Assert.Null);
        Assert.Equal(0, dictionary.freeList);
        Assert.Equal(1, dictionary.entriesNext[0]);
        Assert.Equal(2, dictionary.freeCount);
        Assert.Empty(dictionary);
    }

    [Fact]
    public void Clear_empties_the_slots_but_keeps_the_capacity()
    {
        var dictionary = TestDictionaries.Filled(5);
        // Leaves a slot on the free list, so that Clear has one to reset.
        dictionary.Remove("k2");

        dictionary.Clear();

        Assert.Empty(dictionary);
        Assert.Equal(7, dictionary.buckets.Length);
        Assert.All(dictionary.buckets, bucket => Assert.Equal(-1, bucket));
        Assert.All(dictionary.entriesKey, key => Assert.Null(key));
        Assert.Equal((0, 0, -1), (dictionary.count, dictionary.freeCount, dictionary.freeList));
        dictionary.Add("k2", 2);
        Assert.Equal(["k2"], dictionary.Keys);
    }

    [Fact]
    public void TrimExcess_packs_the_live_entries_into_exactly_enough_slots()
    {
        var dictionary = TestDictionaries.Filled(7);
        dictionary.Remove("k1");
        dictionary.Remove("k4");
        var version = dictionary.version;

        // Five live entries get exactly five slots, not the 7 the size table would give. Entries
        // move to new slots and buckets are now taken modulo 5, so finding "k6" shows that the
        // chains were rebuilt. The version does not change.
        dictionary.TrimExcess();

        Assert.Equal(5, dictionary.buckets.Length);
        Assert.Equal(["k0", "k2", "k3", "k5", "k6"], dictionary.Keys);
        Assert.Equal((5, 0), (dictionary.count, dictionary.freeCount));
        Assert.Equal(version, dictionary.version);
        Assert.Equal(6, dictionary["k6"]);

        // The packed arrays are full, so this add has to grow them: twice 5 is 10, and the next
        // table size is 11.
        dictionary.Add("k7", 7);
        Assert.Equal(11, dictionary.buckets.Length);
        Assert.Equal(6, dictionary.Count);
    }

    [Fact]
    public void TrimExcess_of_an_empty_dictionary_leaves_a_usable_zero_sized_one()
    {
        var dictionary = TestDictionaries.Filled(2);
        dictionary.Clear();

        // Nothing is live, so the arrays shrink to length zero and the next add must grow them
        // from there.
        dictionary.TrimExcess();
        Assert.Empty(dictionary.buckets);
        dictionary.Add("a", 1);

        Assert.Equal(1, dictionary["a"]);
    }
}
