/*
 * Covers SerializableDictionary through its non-generic interfaces, its Keys and Values views and
 * the proxies that list its contents for a debugger. Each test gets a new dictionary holding a, b
 * and c in slots 0 to 2, and the expected orders follow from those slots. Untyped reads tolerate a
 * key of the wrong type, while untyped writes reject it. The views hold no copy of the data: they
 * read the dictionary's current slots and refuse to be changed themselves. Two helpers at the end
 * share the checks for refused changes and for reading an enumerator outside its entries.
 */
using System.Collections;
using Vellmora.Framework.Core.Collections;

namespace Vellmora.Framework.Tests.Core.Collections;

/// <summary>The untyped dictionary, the key and value views and the debugger views.</summary>
public sealed class SerializableDictionaryViewTests
{
    private readonly TestDictionary m_dictionary = new() { { "a", 1 }, { "b", 2 }, { "c", 3 } };

    /// <summary>
    /// Typed as the interface so that calls bind to the members taking object, not to the typed
    /// ones.
    /// </summary>
    private IDictionary Untyped => m_dictionary;

    [Fact]
    public void Untyped_keys_of_another_type_read_as_absent()
    {
        // A key that is not a string cannot be present, so reading gives null, Contains gives
        // false and Remove does nothing. A missing string key also reads as null here, where the
        // typed indexer would throw.
        Assert.Null(Untyped[42]);
        Assert.False(Untyped.Contains(42));
        Untyped.Remove(42);

        Assert.Equal(1, Untyped["a"]);
        Assert.Null(Untyped["zz"]);
        Assert.True(Untyped.Contains("a"));
        Assert.Equal(3, m_dictionary.Count);
    }

    /// <summary>
    /// Each case has a single wrong argument, and the error must name that one. A null value is
    /// refused as well, because the value type is int and cannot hold it.
    /// </summary>
    [Theory]
    [InlineData("write", 42, 1, "key")]
    [InlineData("add", 42, 1, "key")]
    [InlineData("write", "d", "one", "value")]
    [InlineData("add", "d", "one", "value")]
    [InlineData("add", "d", null, "value")]
    public void Untyped_writes_of_another_type_fail_naming_the_argument(string operation, object key, object? value, string paramName)
    {
        var error = Assert.Throws<ArgumentException>(() =>
        {
            if (operation == "add")
            {
                Untyped.Add(key, value);
            }
            else
            {
                Untyped[key] = value;
            }
        });

        Assert.Equal(paramName, error.ParamName);
        Assert.StartsWith("Arg_WrongType", error.Message, StringComparison.Ordinal);
        Assert.Equal(3, m_dictionary.Count);
    }

    [Fact]
    public void Untyped_writes_of_the_right_types_reach_the_dictionary()
    {
        Untyped["a"] = 10;
        Untyped.Add("d", 4);
        Untyped.Remove("b");

        Assert.Equal(["a", "c", "d"], m_dictionary.Keys);
        Assert.Equal([10, 3, 4], m_dictionary.Values);
        // Arguments of the right type still follow the typed rules, so a duplicate key is refused.
        // A null key throws even on a read, unlike a key of another type.
        Assert.Throws<ArgumentException>(() => Untyped.Add("a", 0));
        Assert.Throws<ArgumentNullException>(() => Untyped[null!]);
    }

    [Fact]
    public void Untyped_values_may_be_null_where_the_value_type_allows()
    {
        // The value type is a reference type here, so the null that an int dictionary refuses is
        // stored. Contains is what tells the stored null from a missing key, since the untyped
        // indexer returns null for both.
        IDictionary dictionary = new SerializableDictionary<string, string?>();

        dictionary.Add("a", null);

        Assert.True(dictionary.Contains("a"));
        Assert.Null(dictionary["a"]);
    }

    [Fact]
    public void The_untyped_enumerators_hand_out_entries_or_pairs()
    {
        // IDictionary's enumerator yields DictionaryEntry, while the plain IEnumerable one below
        // yields KeyValuePair, so the interface used decides the type of Current.
        var entries = Untyped.GetEnumerator();
        Assert.True(entries.MoveNext());
        Assert.Equal(new DictionaryEntry("a", 1), entries.Current);
        Assert.Equal(("a", 1), (entries.Key, entries.Value));

        var pairs = ((IEnumerable)m_dictionary).GetEnumerator();
        Assert.True(pairs.MoveNext());
        Assert.Equal(new KeyValuePair<string, int>("a", 1), pairs.Current);
    }

    [Fact]
    public void Untyped_current_is_refused_outside_the_entries()
    {
        var entries = Untyped.GetEnumerator();

        AssertCantHappen(() => entries.Current);
        AssertCantHappen(() => entries.Entry);
        // Runs past the last entry, where Key and Value have to be refused just as Current was
        // before the first.
        while (entries.MoveNext())
        {
        }

        AssertCantHappen(() => entries.Key);
        AssertCantHappen(() => entries.Value);
        // Reset goes back to before the first entry, so Current is refused again until the next
        // MoveNext.
        entries.Reset();
        AssertCantHappen(() => entries.Current);
        Assert.True(entries.MoveNext());

        // Declared as the non-generic IEnumerator, so the check applies to its untyped Current.
        IEnumerator keys = m_dictionary.Keys.GetEnumerator();
        AssertCantHappen(() => keys.Current);
    }

    [Fact]
    public void Reset_after_a_change_fails()
    {
        IEnumerator enumerator = m_dictionary.GetEnumerator();
        // Reset compares versions just as MoveNext does, so it cannot be used to revive an
        // enumerator after a change.
        m_dictionary.Remove("a");

        var error = Assert.Throws<InvalidOperationException>(enumerator.Reset);
        Assert.Equal("InvalidOperation_EnumFailedVersion", error.Message);
    }

    [Fact]
    public void Untyped_copies_fill_pairs_entries_and_objects()
    {
        // Frees the middle slot, so each copy has to skip it and write two items in a row. An
        // object array receives KeyValuePair values; DictionaryEntry is used only when the array
        // is of that type.
        m_dictionary.Remove("b");
        var pairs = new KeyValuePair<string, int>[3];
        var entries = new DictionaryEntry[3];
        var objects = new object?[3];

        Untyped.CopyTo(pairs, 1);
        Untyped.CopyTo(entries, 0);
        Untyped.CopyTo(objects, 0);

        Assert.Equal([default, new("a", 1), new("c", 3)], pairs);
        Assert.Equal([new("a", 1), new("c", 3), default], entries);
        Assert.Equal([new KeyValuePair<string, int>("a", 1), new KeyValuePair<string, int>("c", 3), null], objects);
    }

    public static TheoryData<string, string> BadUntypedTargets => new()
    {
        { "two dimensions", "Arg_RankMultiDimNotSupported" },
        { "starts at 1", "Arg_NonZeroLowerBound" },
        { "object array of a narrower type", "Argument_InvalidArrayType" },
        { "value array of another type", "Argument_InvalidArrayType" },
        { "too short", "Arg_ArrayPlusOffTooSmall" },
    };

    [Theory]
    [MemberData(nameof(BadUntypedTargets))]
    public void Untyped_copies_refuse_unfit_arrays(string target, string message)
    {
        // Each array but the last has room for three entries, so it fails for its shape or type
        // and not for its length. Version is a reference type, so Version[] passes as an object[]
        // and only storing an element fails; Guid[] is no object[] at all. Both must end in the
        // same message.
        Array array = target switch
        {
            "two dimensions" => new object[3, 3],
            "starts at 1" => Array.CreateInstance(typeof(object), [3], [1]),
            "object array of a narrower type" => new Version[3],
            "value array of another type" => new Guid[3],
            _ => new object[2],
        };

        // The dictionary and its two views each have their own CopyTo, and all three must refuse
        // the same arrays with the same messages.
        foreach (ICollection collection in new ICollection[] { m_dictionary, m_dictionary.Keys, m_dictionary.Values })
        {
            var error = Assert.ThrowsAny<ArgumentException>(() => collection.CopyTo(array, 0));
            Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_views_follow_the_dictionary_in_slot_order()
    {
        // Both views are taken before the changes, so seeing the new contents through them shows
        // that they are not snapshots. "d" reuses slot 0, freed by "a", and therefore comes first.
        var keys = m_dictionary.Keys;
        var values = m_dictionary.Values;

        m_dictionary.Remove("a");
        m_dictionary.Add("d", 4);

        Assert.Equal(["d", "b", "c"], keys);
        Assert.Equal([4, 2, 3], values);
        Assert.Equal(3, keys.Count);
        // The views' own look-ups, not a scan by the assertion library.
        var found = (keys.Contains("d"), keys.Contains("a"), values.Contains(4), values.Contains(1));
        Assert.Equal((true, false, true, false), found);

        // One place longer than needed and filled from index 1, so the leading null shows that the
        // index is respected.
        var keyTarget = new object?[4];
        ((ICollection)keys).CopyTo(keyTarget, 1);
        Assert.Equal([null, "d", "b", "c"], keyTarget);
        var valueTarget = new int[3];
        values.CopyTo(valueTarget, 0);
        Assert.Equal([4, 2, 3], valueTarget);
    }

    [Theory]
    [InlineData("add")]
    [InlineData("clear")]
    [InlineData("remove")]
    public void The_views_refuse_changes(string operation)
    {
        ICollection<string> keys = m_dictionary.Keys;
        ICollection<int> values = m_dictionary.Values;

        // The item passed is present in its view, so a removal that was let through would really
        // change the dictionary; the count at the end rules that out.
        var keyError = Assert.Throws<NotSupportedException>(() => Change(keys, "a", operation));
        var valueError = Assert.Throws<NotSupportedException>(() => Change(values, 1, operation));

        Assert.Equal("NotSupported_KeyCollectionSet", keyError.Message);
        Assert.Equal("NotSupported_ValueCollectionSet", valueError.Message);
        Assert.True(keys.IsReadOnly);
        Assert.Equal(3, m_dictionary.Count);
    }

    [Fact]
    public void The_debugger_views_list_the_contents()
    {
        // Leaves a freed slot between "a" and "c", which none of the three lists may show.
        m_dictionary.Remove("b");

        Assert.Equal([new("a", 1), new("c", 3)], new IDictionaryDebugView<string, int>(m_dictionary).Items);
        Assert.Equal(["a", "c"], new DictionaryKeyCollectionDebugView<string, int>(m_dictionary.Keys).Items);
        Assert.Equal([1, 3], new DictionaryValueCollectionDebugView<string, int>(m_dictionary.Values).Items);
    }

    [Fact]
    public void The_debugger_views_need_something_to_show()
    {
        // Each proxy checks its argument in the constructor, so a null fails there and not later
        // when Items is read.
        Assert.Equal("dictionary", Assert.Throws<ArgumentNullException>(() => new IDictionaryDebugView<string, int>(null!)).ParamName);
        Assert.Equal("collection", Assert.Throws<ArgumentNullException>(() => new DictionaryKeyCollectionDebugView<string, int>(null!)).ParamName);
        Assert.Equal("collection", Assert.Throws<ArgumentNullException>(() => new DictionaryValueCollectionDebugView<string, int>(null!)).ParamName);
    }

    /// <summary>
    /// Generic so that one helper serves both the string keys and the int values. Any operation
    /// other than "add" or "clear" is treated as a removal.
    /// </summary>
    private static void Change<T>(ICollection<T> collection, T item, string operation)
    {
        switch (operation)
        {
            case "add": collection.Add(item); break;
            case "clear": collection.Clear(); break;
            default: collection.Remove(item); break;
        }
    }

    /// <summary>
    /// Takes the read as a delegate so that it runs inside the assertion. Returning object lets one
    /// helper accept Current, Entry, Key and Value, with struct results boxed.
    /// </summary>
    private static void AssertCantHappen(Func<object?> read)
    {
        var error = Assert.Throws<InvalidOperationException>(() => read());
        Assert.Equal("InvalidOperation_EnumOpCantHappen", error.Message);
    }
}
