/*
 * Keeps three items in private fields that the serializer reads and writes directly, and compares
 * and hashes them by value with each item type's default comparer.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>A three-item tuple whose items are stored fields; derive a concrete type to store it.</summary>
[Serializable]
public abstract class SerializableTuple<T1, T2, T3> : IEquatable<SerializableTuple<T1, T2, T3>>
{
    [JsonInclude]
    private T1 item1;

    [JsonInclude]
    private T2 item2;

    [JsonInclude]
    private T3 item3;

    /// <summary>
    /// Gives a derived type a base constructor to call when the serializer creates it empty and
    /// fills the fields afterwards.
    /// </summary>
    protected SerializableTuple()
    {
        item1 = default!;
        item2 = default!;
        item3 = default!;
    }

    protected SerializableTuple(T1 item1, T2 item2, T3 item3)
    {
        this.item1 = item1;
        this.item2 = item2;
        this.item3 = item3;
    }

    /// <summary>
    /// Ignored because the field already carries the value; under a camel-case policy both would
    /// also claim the name item1.
    /// </summary>
    [JsonIgnore]
    public T1 Item1 => item1;

    [JsonIgnore]
    public T2 Item2 => item2;

    [JsonIgnore]
    public T3 Item3 => item3;

    /// <summary>
    /// Derived types are not compared, so two different ones with equal items are equal.
    /// </summary>
    public bool Equals(SerializableTuple<T1, T2, T3>? other) =>
        other is not null
        && EqualityComparer<T1>.Default.Equals(item1, other.item1)
        && EqualityComparer<T2>.Default.Equals(item2, other.item2)
        && EqualityComparer<T3>.Default.Equals(item3, other.item3);

    public override bool Equals(object? obj) => Equals(obj as SerializableTuple<T1, T2, T3>);

    /// <summary>
    /// Item order matters, and a null item hashes to 0. For the ints 1, 2, 3: 1 * 33 = 33, 2 ^ 33 =
    /// 35, 35 * 33 = 1155, 3 ^ 1155 = 1152.
    /// </summary>
    public override int GetHashCode()
    {
        var h1 = EqualityComparer<T1>.Default.GetHashCode(item1!);
        var h2 = EqualityComparer<T2>.Default.GetHashCode(item2!);
        var h3 = EqualityComparer<T3>.Default.GetHashCode(item3!);
        return unchecked(h3 ^ ((h2 ^ (h1 * 33)) * 33));
    }

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "({0}, {1}, {2})", item1, item2, item3);
}
