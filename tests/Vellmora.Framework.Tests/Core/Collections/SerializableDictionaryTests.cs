/*
 * Covers what callers of SerializableDictionary see through its typed members: adding, writing,
 * reading, matching pairs, copying and enumerating, along with the exceptions for bad input. Most
 * tests start from TestDictionaries.Filled(n), which holds keys "k0", "k1" and so on, each mapped
 * to its number. Enumerators are tied to the dictionary's version, so a successful change makes an
 * open one fail, while a failed operation leaves it usable. The expected messages are bare
 * resource names, and the tests compare them literally.
 */
using Vellmora.Framework.Core.Collections;

namespace Vellmora.Framework.Tests.Core.Collections;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void A_negative_capacity_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => new SerializableDictionary<string, int>(-1));
        Assert.Equal("Arg_HTCapacityOverflow", error.Message);
    }

    [Fact]
    public void Adding_an_existing_key_fails_and_changes_nothing()
    {
        var dictionary = TestDictionaries.Filled(2);

        // Add refuses a key that is present, unlike the indexer, which overwrites. The old value
        // and the count are read afterwards to show that the refusal came before any write.
        var error = Assert.Throws<ArgumentException>(() => dictionary.Add("k1", 99));

        Assert.Equal("Argument_AddingDuplicate", error.Message);
        Assert.Equal(1, dictionary["k1"]);
        Assert.Equal(2, dictionary.Count);
    }

    [Fact]
    public void Writing_an_existing_key_replaces_the_value_in_its_slot()
    {
        var dictionary = TestDictionaries.Filled(3);

        dictionary["k1"] = 99;

        Assert.Equal(["k0", "k1", "k2"], dictionary.Keys);
        Assert.Equal([0, 99, 2], dictionary.Values);
        // The raw slot count is still 3, so the write reused the slot of "k1" and took no new one.
        Assert.Equal(3, dictionary.count);
    }

    [Fact]
    public void A_missing_key_reads_as_not_found()
    {
        var dictionary = TestDictionaries.Filled(2);

        // The indexer throws for a missing key, whereas TryGetValue returns false and sets its out
        // value to the type's default, 0 for int.
        Assert.Throws<KeyNotFoundException>(() => dictionary["nope"]);
        Assert.False(dictionary.TryGetValue("nope", out var value));
        Assert.Equal(0, value);
        Assert.False(dictionary.ContainsKey("nope"));
    }

    [Theory]
    [InlineData("add")]
    [InlineData("read")]
    [InlineData("write")]
    [InlineData("contains")]
    [InlineData("remove")]
    [InlineData("try")]
    public void A_null_key_is_refused_by_every_keyed_operation(string operation)
    {
        var dictionary = new SerializableDictionary<string, int>();

        // One assertion serves all six operations, so each has to throw exactly
        // ArgumentNullException and name its parameter "key".
        var error = Assert.Throws<ArgumentNullException>(() =>
        {
            switch (operation)
            {
                case "add": dictionary.Add(null!, 1); break;
                case "read": _ = dictionary[null!]; break;
                case "write": dictionary[null!] = 1; break;
                case "contains": dictionary.ContainsKey(null!); break;
                case "remove": dictionary.Remove(null!); break;
                case "try": dictionary.TryGetValue(null!, out _); break;
            }
        });

        Assert.Equal("key", error.ParamName);
        Assert.Empty(dictionary);
    }

    [Theory]
    [InlineData("add")]
    [InlineData("write")]
    [InlineData("remove")]
    [InlineData("clear")]
    public void Changing_the_dictionary_while_enumerating_breaks_the_enumerator(string change)
    {
        var dictionary = TestDictionaries.Filled(3);
        var enumerator = dictionary.GetEnumerator();
        // The enumerator is already under way when the change comes, so the failure below is
        // caused by the change and not by a bad start.
        Assert.True(enumerator.MoveNext());

        switch (change)
        {
            case "add": dictionary.Add("new", 1); break;
            // Overwriting the value of an existing key counts as a change too, although no slot is
            // added or freed.
            case "write": dictionary["k0"] = 5; break;
            case "remove": dictionary.Remove("k2"); break;
            case "clear": dictionary.Clear(); break;
        }

        var error = Assert.Throws<InvalidOperationException>(() => enumerator.MoveNext());
        Assert.Equal("InvalidOperation_EnumFailedVersion", error.Message);
        // The key view's enumerator follows the same rule: it is taken after the first change, so
        // only the add on the next line makes it stale.
        var keys = dictionary.Keys.GetEnumerator();
        dictionary.Add("later", 2);
        Assert.Throws<InvalidOperationException>(() => keys.MoveNext());
    }

    [Fact]
    public void Failed_operations_leave_enumerators_valid()
    {
        var dictionary = TestDictionaries.Filled(2);
        var enumerator = dictionary.GetEnumerator();

        // Neither removing an absent key nor a refused duplicate add may advance the version,
        // otherwise the MoveNext below would throw.
        dictionary.Remove("absent");
        Assert.Throws<ArgumentException>(() => dictionary.Add("k0", 0));

        Assert.True(enumerator.MoveNext());
    }

    [Fact]
    public void Values_are_found_only_in_live_slots()
    {
        var dictionary = new SerializableDictionary<string, string?>();
        dictionary.Add("a", "A");
        // A live entry whose value is null, so that searching for null has a genuine match.
        dictionary.Add("b", null);
        dictionary.Add("c", "C");
        // The slot of "c" is freed but still lies within the used range, and the search must not
        // report its old value.
        dictionary.Remove("c");

        Assert.True(dictionary.ContainsValue("A"));
        Assert.True(dictionary.ContainsValue(null));
        Assert.False(dictionary.ContainsValue("C"));
    }

    [Theory]
    [InlineData("k1", 1, true)]
    [InlineData("k1", 2, false)]
    [InlineData("zz", 1, false)]
    public void Pairs_match_only_on_both_key_and_value(string key, int value, bool matches)
    {
        // The pair operations are reached through the ICollection interface. Removing ("k1", 2)
        // must leave "k1" alone because its value is 1, so the count stays at 3.
        ICollection<KeyValuePair<string, int>> pairs = TestDictionaries.Filled(3);
        var pair = new KeyValuePair<string, int>(key, value);

        Assert.Equal(matches, pairs.Contains(pair));
        Assert.Equal(matches, pairs.Remove(pair));
        Assert.Equal(matches ? 2 : 3, pairs.Count);
    }

    [Fact]
    public void CopyTo_writes_the_live_pairs_in_slot_order_from_the_index()
    {
        var dictionary = TestDictionaries.Filled(3);
        dictionary.Remove("k1");
        // Two live pairs starting at index 2 fill the four places exactly. The freed slot of "k1"
        // is skipped and leaves no gap, and the places before the index stay untouched.
        var target = new KeyValuePair<string, int>[4];

        dictionary.CopyTo(target, 2);

        Assert.Equal([default, default, new("k0", 0), new("k2", 2)], target);
    }

    /// <summary>
    /// An index outside the array is an out-of-range error naming "index". One inside it that
    /// leaves too little room is a plain ArgumentException: from index 2 of 4 only two places
    /// remain for three pairs.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, "ArgumentOutOfRangeException", "index")]
    [InlineData(5, 4, "ArgumentOutOfRangeException", "index")]
    [InlineData(2, 4, "ArgumentException", null)]
    [InlineData(0, 2, "ArgumentException", null)]
    public void CopyTo_refuses_a_bad_target(int index, int length, string errorType, string? paramName)
    {
        var dictionary = TestDictionaries.Filled(3);

        var error = Assert.ThrowsAny<ArgumentException>(() => dictionary.CopyTo(new KeyValuePair<string, int>[length], index));

        // The out-of-range exception derives from ArgumentException, so ThrowsAny accepts both and
        // the exact type is compared by name. The message is matched by its start because .NET
        // appends the parameter name to it.
        Assert.Equal(errorType, error.GetType().Name);
        Assert.Equal(paramName, error.ParamName);
        Assert.StartsWith(paramName is null ? "Arg_ArrayPlusOffTooSmall" : "ArgumentOutOfRange_Index", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CopyTo_refuses_a_missing_target()
    {
        var error = Assert.Throws<ArgumentNullException>(() => TestDictionaries.Filled(1).CopyTo(null!, 0));
        Assert.Equal("array", error.ParamName);
    }
}
