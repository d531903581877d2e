/*
 * Pins down the hash, text, equality and JSON form of SerializableTuple with two, three and four
 * items. The tests work through small private subclasses that only pass their items to the base
 * constructor, so what is measured is the base class's behaviour. The expected hashes and JSON
 * text are literal values, which means that a change of formula or field name fails here even if
 * the tuples still agree with each other.
 */
using System.Text.Json;
using Vellmora.Framework.Core.Collections;

namespace Vellmora.Framework.Tests.Core.Collections;

public sealed class SerializableTupleTests
{
    /// <summary>
    /// 35 is (1 * 33) ^ 2, a null item counts as 0, and int.MaxValue * 33 wraps round to
    /// 2147483615. Three items continue the chain, (35 * 33) ^ 3 = 1152. Four items combine two
    /// pair hashes: (3 * 33) ^ 4 = 103, then (35 * 33) ^ 103 = 1252.
    /// </summary>
    public static TheoryData<string, int> Hashes => new()
    {
        { "1 2", 35 },
        { "null 2", 2 },
        { "max 0", 2147483615 },
        { "1 2 3", 1152 },
        { "1 2 3 4", 1252 },
    };

    [Theory]
    [MemberData(nameof(Hashes))]
    public void Hashes_combine_the_items_with_wrapping_arithmetic(string items, int expected)
    {
        // The last arm takes any label not named before it, so a new row needs its own arm or it
        // will be hashed as the Quad.
        object tuple = items switch
        {
            "1 2" => new Pair(1, 2),
            "null 2" => new NamedPair(null, 2),
            "max 0" => new Pair(int.MaxValue, 0),
            "1 2 3" => new Triple(1, 2, 3),
            _ => new Quad(1, 2, 3, 4),
        };

        Assert.Equal(expected, tuple.GetHashCode());
    }

    [Fact]
    public void Text_lists_the_items_in_parentheses()
    {
        Assert.Equal("(1, 2)", new Pair(1, 2).ToString());
        Assert.Equal("(, 2)", new NamedPair(null, 2).ToString());
        Assert.Equal("(1, 2, 3)", new Triple(1, 2, 3).ToString());
        Assert.Equal("(1, 2, 3, 4)", new Quad(1, 2, 3, 4).ToString());
    }

    [Theory]
    [InlineData(1, 2, 1, 2, true)]
    [InlineData(1, 2, 1, 3, false)]
    [InlineData(1, 2, 0, 2, false)]
    public void Tuples_are_equal_item_by_item(int a1, int a2, int b1, int b2, bool equal)
    {
        var first = new Pair(a1, a2);

        Assert.Equal(equal, first.Equals(new Pair(b1, b2)));
        // The cast selects the object overload, which must agree with the typed one.
        Assert.Equal(equal, first.Equals((object)new Pair(b1, b2)));
    }

    [Fact]
    public void A_tuple_is_not_equal_to_nothing_or_to_a_tuple_with_fewer_items()
    {
        var pair = new Pair(1, 2);
        var triple = new Triple(1, 2, 3);
        var quad = new Quad(1, 2, 3, 4);

        Assert.False(pair.Equals(null));
        Assert.False(triple.Equals(new Triple(1, 2, 4)));
        Assert.False(quad.Equals(new Quad(1, 2, 3, 5)));
        Assert.False(quad.Equals((object)triple));
        Assert.True(new NamedPair(null, 2).Equals(new NamedPair(null, 2)));
    }

    [Fact]
    public void A_concrete_tuple_is_stored_as_its_item_fields()
    {
        var json = JsonSerializer.Serialize(new NamedPair("x", 5));
        var restored = JsonSerializer.Deserialize<NamedPair>(json);

        // The stored names are the lower-case field names; Item1 and Item2 must not appear as
        // well.
        Assert.Equal("""{"item1":"x","item2":5}""", json);
        Assert.Equal(("x", 5), (restored!.Item1, restored.Item2));
    }

    [Fact]
    public void Tuples_of_three_and_four_round_trip_through_json()
    {
        var triple = JsonSerializer.Deserialize<Triple>(JsonSerializer.Serialize(new Triple(1, 2, 3)));
        var quad = JsonSerializer.Deserialize<Quad>(JsonSerializer.Serialize(new Quad(1, 2, 3, 4)));

        Assert.Equal(new Triple(1, 2, 3), triple);
        Assert.Equal(new Quad(1, 2, 3, 4), quad);
    }

    private sealed class Pair : SerializableTuple<int, int>
    {
        public Pair(int item1, int item2)
            : base(item1, item2)
        {
        }
    }

    private sealed class NamedPair : SerializableTuple<string?, int>
    {
        /// <summary>
        /// JsonSerializer creates the tuple through this constructor and then fills in the items.
        /// Pair has no such constructor because no test reads one back.
        /// </summary>
        public NamedPair()
        {
        }

        public NamedPair(string? item1, int item2)
            : base(item1, item2)
        {
        }
    }

    private sealed class Triple : SerializableTuple<int, int, int>
    {
        public Triple()
        {
        }

        public Triple(int item1, int item2, int item3)
            : base(item1, item2, item3)
        {
        }
    }

    private sealed class Quad : SerializableTuple<int, int, int, int>
    {
        public Quad()
        {
        }

        public Quad(int item1, int item2, int item3, int item4)
            : base(item1, item2, item3, item4)
        {
        }
    }
}
