/*
 * Checks how SerializableLookup stores several values under one key, reads them back in the order
 * they were added, and behaves at its edges: unknown and null keys, colliding hashes, growth,
 * clearing and trimming. xUnit builds a new instance of the class for each test, so the
 * constructor's three pairs are a fresh starting state that a test may change. Some tests also
 * look at the buckets and entriesKey arrays, which ties them to the storage layout as well as to
 * the visible behaviour.
 */
using Vellmora.Framework.Core.Collections;

namespace Vellmora.Framework.Tests.Core.Collections;

public sealed class SerializableLookupTests
{
    private readonly TestLookup m_lookup = new();

    public SerializableLookupTests()
    {
        m_lookup.Add("a", 1);
        m_lookup.Add("b", 2);
        // Adding "a" again after "b" leaves that key's pairs apart in storage (a, b, a), which
        // gives the ordering and trimming tests something to prove.
        m_lookup.Add("a", 3);
    }

    [Fact]
    public void Keeps_every_pair_and_lists_a_keys_values_oldest_first()
    {
        Assert.Equal(3, m_lookup.Count);
        Assert.Equal([1, 3], m_lookup["a"]);
        Assert.Equal([2], m_lookup["b"]);
        // The indexer lists values oldest first, but TryGetValue yields the last one added: 3, not
        // 1.
        Assert.True(m_lookup.TryGetValue("a", out var newest));
        Assert.Equal(3, newest);
        Assert.Equal(["a", "b"], m_lookup.Select(grouping => grouping.Key));
        Assert.Equal([[1, 3], [2]], m_lookup.Select(grouping => grouping.ToArray()));
    }

    [Fact]
    public void An_unknown_key_has_no_values()
    {
        Assert.False(m_lookup.Contains("zz"));
        Assert.Empty(m_lookup["zz"]);
        Assert.False(m_lookup.TryGetValue("zz", out var value));
        Assert.Equal(0, value);
    }

    [Fact]
    public void Growing_keeps_each_keys_values_in_order()
    {
        var lookup = new TestLookup();
        for (var i = 0; i < 40; i++)
        {
            lookup.Add("k" + (i % 3), i);
        }

        Assert.Equal(89, lookup.buckets.Length);
        // "k1" receives 1, 4, 7 and so on up to 37, so a resize that relinked entries in another
        // order would show here.
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 3 == 1), lookup["k1"]);
        Assert.Equal(["k0", "k1", "k2"], lookup.Select(grouping => grouping.Key));
    }

    [Fact]
    public void Keys_sharing_a_bucket_stay_apart()
    {
        var lookup = new SerializableLookup<CollidingKey, string>();
        // 4 and 25 differ by 21, so both leave remainder 1 for 3 buckets and remainder 4 for 7. As
        // hash codes they meet in one bucket at either size, and only key equality tells them
        // apart.
        var first = new CollidingKey("first", 4);
        var second = new CollidingKey("second", 25);
        lookup.Add(first, "f1");
        lookup.Add(second, "s1");
        lookup.Add(first, "f2");
        lookup.Add(second, "s2");

        Assert.Equal(["f1", "f2"], lookup[first]);
        Assert.Equal(["s1", "s2"], lookup[second]);
        Assert.Equal([first, second], lookup.Select(grouping => grouping.Key));
    }

    [Theory]
    [InlineData("add")]
    [InlineData("read")]
    [InlineData("contains")]
    [InlineData("try")]
    public void A_null_key_is_refused(string operation)
    {
        var error = Assert.Throws<ArgumentNullException>(() =>
        {
            switch (operation)
            {
                case "add": m_lookup.Add(null!, 1); break;
                case "read": _ = m_lookup[null!]; break;
                case "contains": m_lookup.Contains(null!); break;
                case "try": m_lookup.TryGetValue(null!, out _); break;
            }
        });

        Assert.Equal("key", error.ParamName);
        Assert.Equal(3, m_lookup.Count);
    }

    [Fact]
    public void A_keys_values_copy_into_an_array_from_the_given_position()
    {
        var target = new int[5];

        m_lookup["a"].CopyTo(target, 2);

        Assert.Equal([0, 0, 1, 3, 0], target);
    }

    [Fact]
    public void A_value_collection_is_a_read_only_snapshot()
    {
        ICollection<int> values = m_lookup["a"];

        Assert.True(values.IsReadOnly);
        Assert.Equal(2, values.Count);
        Assert.Equal((true, false), (values.Contains(3), values.Contains(2)));
        Assert.Throws<NotSupportedException>(() => values.Add(4));
        Assert.Throws<NotSupportedException>(values.Clear);
        Assert.Throws<NotSupportedException>(() => values.Remove(1));
        Assert.Equal([1, 3], m_lookup["a"]);
    }

    [Fact]
    public void Reading_a_value_collection_after_the_lookup_changed_fails()
    {
        var values = m_lookup["a"];
        using var enumerator = values.GetEnumerator();
        Assert.True(enumerator.MoveNext());

        // This add makes the running enumerator and the collection taken earlier stale: MoveNext
        // and CopyTo throw although "a" itself was not touched.
        m_lookup.Add("c", 4);

        var error = Assert.Throws<InvalidOperationException>(() => enumerator.MoveNext());
        Assert.Equal("InvalidOperation_EnumFailedVersion", error.Message);
        Assert.Throws<InvalidOperationException>(() => values.CopyTo(new int[2], 0));
    }

    [Fact]
    public void A_grouping_reads_its_keys_values_when_enumerated()
    {
        // A grouping taken before the add still sees the 5, unlike a collection from the indexer,
        // which throws once the lookup has changed.
        var grouping = m_lookup.First();

        m_lookup.Add("a", 5);

        Assert.Equal("a", grouping.Key);
        Assert.Equal([1, 3, 5], grouping);
    }

    [Fact]
    public void Clear_forgets_every_pair_and_keeps_the_capacity()
    {
        m_lookup.Clear();

        Assert.Equal(0, m_lookup.Count);
        Assert.Empty(m_lookup);
        Assert.False(m_lookup.Contains("a"));
        // An empty bucket must hold -1, because 0 is the index of a real slot.
        Assert.All(m_lookup.buckets, bucket => Assert.Equal(-1, bucket));
        Assert.Equal(3, m_lookup.buckets.Length);

        m_lookup.Add("b", 7);
        Assert.Equal([7], m_lookup["b"]);
    }

    [Fact]
    public void TrimExcess_groups_the_pairs_by_key_in_exactly_enough_slots()
    {
        m_lookup.Add("c", 4);

        m_lookup.TrimExcess();

        Assert.Equal(4, m_lookup.buckets.Length);
        // The pairs went in as a, b, a, c. Trimming brings equal keys together and leaves no spare
        // slot, so the next add has to grow the arrays.
        Assert.Equal(["a", "a", "b", "c"], m_lookup.entriesKey);
        Assert.Equal([1, 3], m_lookup["a"]);
        Assert.True(m_lookup.TryGetValue("a", out var newest));
        Assert.Equal(3, newest);

        m_lookup.Add("b", 5);
        Assert.Equal(11, m_lookup.buckets.Length);
        Assert.Equal([2, 5], m_lookup["b"]);
    }

    [Fact]
    public void A_negative_capacity_is_refused()
    {
        // Assert.Throws accepts only the exact type, so a derived ArgumentOutOfRangeException
        // would fail here.
        var error = Assert.Throws<ArgumentException>(() => new SerializableLookup<string, int>(-3));
        Assert.Equal("Arg_HTCapacityOverflow", error.Message);
    }
}
