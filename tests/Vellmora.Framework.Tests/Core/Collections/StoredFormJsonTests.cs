/*
 * Checks that the dictionary and lookup containers are written to JSON as their internal arrays
 * and counters, and that reading restores the same slots, chains and free list. Tests typically
 * build a container, serialize it, deserialize the text and compare the arrays as well as the
 * visible contents. Two cases feed in altered text instead: hashes from a process where strings
 * hash differently, which must be recomputed, and damaged data, which must be refused with a
 * JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vellmora.Framework.Core.Collections;

namespace Vellmora.Framework.Tests.Core.Collections;

/// <summary>The containers go through JSON as their flat arrays and come back without rebuilding.</summary>
public sealed class StoredFormJsonTests
{
    [Fact]
    public void A_dictionary_is_written_as_its_stored_fields_in_order()
    {
        var dictionary = new TestDictionary { { "a", 1 }, { "b", 2 } };
        dictionary.Remove("a");

        var json = JsonSerializer.Serialize(dictionary);

        // String hashes differ from process to process, so the buckets and the hash of "b" are
        // taken from the live dictionary. Slot 0 held "a": it is freed with hash -1, its key and
        // value are cleared, and it becomes the head of the free list, with next -1 as the end.
        // The count stays 2 because it includes freed slots, with freeCount telling how many those
        // are. Slot 2 was never used and keeps its zeros.
        var expected =
            "{\"buckets\":" + JsonSerializer.Serialize(dictionary.buckets)
            + ",\"count\":2"
            + ",\"entriesHashCode\":[-1," + dictionary.entriesHashCode[1].ToString(CultureInfo.InvariantCulture) + ",0]"
            + ",\"entriesNext\":[-1,-1,0]"
            + ",\"entriesKey\":[null,\"b\",null]"
            + ",\"entriesValue\":[0,2,0]"
            + ",\"freeCount\":1,\"freeList\":0}";
        Assert.Equal(expected, json);
    }

    [Fact]
    public void A_dictionary_comes_back_with_the_same_slots_and_free_list()
    {
        var dictionary = new TestDictionary();
        for (var i = 0; i < 9; i++)
        {
            dictionary.Add("k" + i, i);
        }

        dictionary.Remove("k3");
        dictionary.Remove("k7");

        var restored = JsonSerializer.Deserialize<TestDictionary>(JsonSerializer.Serialize(dictionary))!;

        Assert.Equal(dictionary.entriesHashCode, restored.entriesHashCode);
        Assert.Equal(dictionary.entriesNext, restored.entriesNext);
        Assert.Equal(dictionary.entriesKey, restored.entriesKey);
        Assert.Equal(dictionary.entriesValue, restored.entriesValue);
        Assert.Equal((dictionary.count, dictionary.freeCount, dictionary.freeList), (restored.count, restored.freeCount, restored.freeList));
        Assert.Equal(dictionary, restored);

        // "k7" was removed last, so its slot 7 heads the restored free list and is reused before
        // slot 3. "k8" still sits in slot 8, which shows that reading did not close the gaps.
        restored.Add("x", 100);
        Assert.Equal(7, Array.IndexOf(restored.entriesKey, "x"));
        Assert.Equal(8, restored["k8"]);
    }

    [Fact]
    public void Generic_dictionaries_and_lookups_inside_other_objects_round_trip()
    {
        var holder = new Holder
        {
            Names = new SerializableDictionary<int, string> { { 1, "one" }, { 2, "two" } },
            Tags = new SerializableLookup<string, string>(),
        };
        holder.Tags.Add("x", "first");
        holder.Tags.Add("x", "second");

        var restored = JsonSerializer.Deserialize<Holder>(JsonSerializer.Serialize(holder))!;

        Assert.Equal("two", restored.Names![2]);
        Assert.Equal(["first", "second"], restored.Tags!["x"]);
        // A JSON null comes back as a null property, not as an empty container.
        Assert.Null(JsonSerializer.Deserialize<Holder>("""{"Names":null,"Tags":null}""")!.Names);
    }

    [Fact]
    public void Derived_types_without_the_attribute_take_the_factories_from_the_options()
    {
        // System.Text.Json does not take a converter attribute over from a base class, so these
        // plain subclasses need both factories in the options, for writing and for reading alike.
        var options = new JsonSerializerOptions
        {
            Converters = { new SerializableDictionaryJsonConverterFactory(), new SerializableLookupJsonConverterFactory() },
        };
        var dictionary = new PlainDictionary { { "a", 1 } };
        var lookup = new PlainLookup();
        lookup.Add("a", 1);

        var dictionaryJson = JsonSerializer.Serialize(dictionary, options);
        var lookupJson = JsonSerializer.Serialize(lookup, options);

        Assert.StartsWith("{\"buckets\":", dictionaryJson, StringComparison.Ordinal);
        Assert.Equal(1, JsonSerializer.Deserialize<PlainDictionary>(dictionaryJson, options)!["a"]);
        Assert.Equal([1], JsonSerializer.Deserialize<PlainLookup>(lookupJson, options)!["a"]);
    }

    [Fact]
    public void A_lookup_comes_back_with_the_same_slots_and_groups()
    {
        var lookup = new TestLookup();
        for (var i = 0; i < 10; i++)
        {
            lookup.Add("k" + (i % 4), i);
        }

        var json = JsonSerializer.Serialize(lookup);
        var restored = JsonSerializer.Deserialize<TestLookup>(json)!;

        Assert.StartsWith("""{"buckets":[""", json, StringComparison.Ordinal);
        Assert.Contains("\"count\":10,\"entriesHashCode\":", json, StringComparison.Ordinal);
        Assert.DoesNotContain("version", json, StringComparison.Ordinal);
        Assert.Equal(lookup.buckets, restored.buckets);
        Assert.Equal(lookup.entriesNext, restored.entriesNext);
        Assert.Equal(lookup.entriesKey, restored.entriesKey);
        // The values with i % 4 == 1 are 1, 5 and 9, so this follows one restored chain from end
        // to end.
        Assert.Equal([1, 5, 9], restored["k1"]);
        Assert.Equal(["k0", "k1", "k2", "k3"], restored.Select(grouping => grouping.Key));
    }

    [Fact]
    public void Hashes_written_by_another_process_are_recomputed_on_the_way_in()
    {
        var dictionary = new TestDictionary();
        var lookup = new TestLookup();
        for (var i = 0; i < 6; i++)
        {
            dictionary.Add("k" + i, i);
            lookup.Add("k" + (i % 2), i);
        }

        // The altered text has hashes and bucket heads that do not fit this process, so finding a
        // key proves that reading recomputed them and did not rely on the stored ones.
        var restoredDictionary = JsonSerializer.Deserialize<TestDictionary>(WithForeignHashes(JsonSerializer.Serialize(dictionary)))!;
        var restoredLookup = JsonSerializer.Deserialize<TestLookup>(WithForeignHashes(JsonSerializer.Serialize(lookup)))!;

        Assert.Equal(dictionary.entriesHashCode, restoredDictionary.entriesHashCode);
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(i, restoredDictionary["k" + i]));
        Assert.Equal([1, 3, 5], restoredLookup["k1"]);
        Assert.Equal(["k0", "k1"], restoredLookup.Select(grouping => grouping.Key));
    }

    /// <summary>
    /// Apart from the first row, which is no object at all, each row breaks one rule of the stored
    /// form: a field is absent, entriesNext has 2 items where the others have 3, count is 2 with
    /// one slot, freeList is 3 with one slot, or buckets is a number.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not an object", "[1,2]" },
        { "missing buckets", """{"count":0,"entriesHashCode":[],"entriesNext":[],"entriesKey":[],"entriesValue":[],"freeCount":0,"freeList":-1}""" },
        { "arrays of two lengths", """{"buckets":[-1,-1,-1],"count":0,"entriesHashCode":[0,0,0],"entriesNext":[0,0],"entriesKey":[null,null,null],"entriesValue":[0,0,0],"freeCount":0,"freeList":-1}""" },
        { "count beyond the arrays", """{"buckets":[-1],"count":2,"entriesHashCode":[0],"entriesNext":[0],"entriesKey":[null],"entriesValue":[0],"freeCount":0,"freeList":-1}""" },
        { "free list beyond the used slots", """{"buckets":[-1],"count":0,"entriesHashCode":[0],"entriesNext":[0],"entriesKey":[null],"entriesValue":[0],"freeCount":0,"freeList":3}""" },
        { "array of the wrong kind", """{"buckets":5,"count":0,"entriesHashCode":[],"entriesNext":[],"entriesKey":[],"entriesValue":[],"freeCount":0,"freeList":-1}""" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_dictionary_is_refused(string damage, string json)
    {
        // The label only names the row in the test output; this line gives the parameter a use.
        Assert.NotEmpty(damage);
        // The exact type matters: an index or cast error escaping from the reader would fail the
        // test.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<TestDictionary>(json));
    }

    // Every live slot claims hash 1 and every chain starts at slot 0, as if written where strings hash otherwise.
    private static string WithForeignHashes(string json)
    {
        // Callers must pass a container without removed entries. The loop overwrites each hash
        // below count, so the -1 of a freed slot would be lost and the slot would look live.
        var node = JsonNode.Parse(json)!.AsObject();
        var hashes = node["entriesHashCode"]!.AsArray();
        var count = node["count"]!.GetValue<int>();
        for (var slot = 0; slot < count; slot++)
        {
            hashes[slot] = 1;
        }

        // There are as many buckets as hash slots, so the array length stays valid. The lambda
        // makes a new node per bucket because a JsonNode can have only one parent.
        node["buckets"] = new JsonArray(hashes.Select(_ => (JsonNode?)0).ToArray());
        return node.ToJsonString();
    }

    private sealed class PlainDictionary : SerializableDictionary<string, int>
    {
    }

    private sealed class PlainLookup : SerializableLookup<string, int>
    {
    }

    private sealed class Holder
    {
        public SerializableDictionary<int, string>? Names { get; set; }

        public SerializableLookup<string, string>? Tags { get; set; }
    }
}
