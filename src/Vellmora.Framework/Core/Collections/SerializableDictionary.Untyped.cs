/*
 * Lets callers that know only IDictionary or ICollection use the dictionary with object keys and
 * values. Reads, Contains and Remove treat a key of another type as absent, whereas Add and the
 * setter reject it, since it could not be stored. AsKey and AsValue do that checking, and the
 * typed members then do the real work. A null key throws throughout.
 */
using System.Collections;

namespace Vellmora.Framework.Core.Collections;

// The untyped dictionary and collection view.
public partial class SerializableDictionary<TKey, TValue>
{
    bool IDictionary.IsFixedSize => false;

    bool IDictionary.IsReadOnly => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot
    {
        get
        {
            if (_syncRoot is null)
            {
                // Created on first use. If two threads race, only one object is stored, and
                // reading the field again gives both the same lock.
                Interlocked.CompareExchange(ref _syncRoot, new object(), null);
            }

            return _syncRoot;
        }
    }

    ICollection IDictionary.Keys => Keys;

    ICollection IDictionary.Values => Values;

    /// <summary>Reads as null for a key of another type or an absent key.</summary>
    object? IDictionary.this[object key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            // A wrong type cannot match a stored key, so the lookup is skipped and the result is
            // null. A stored null value reads the same way; Contains tells the two apart.
            if (key is TKey typedKey)
            {
                var slot = FindEntry(typedKey);
                if (slot >= 0)
                {
                    return entriesValue[slot];
                }
            }

            return null;
        }

        set
        {
            var typedKey = AsKey(key);
            // AsValue runs before the typed setter, so a value of the wrong type throws without
            // changing an entry.
            this[typedKey] = AsValue(value);
        }
    }

    void IDictionary.Add(object key, object? value)
    {
        var typedKey = AsKey(key);
        // Unlike the setter, this throws ArgumentException when the key is already present.
        Add(typedKey, AsValue(value));
    }

    bool IDictionary.Contains(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key is TKey typedKey && ContainsKey(typedKey);
    }

    void IDictionary.Remove(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key is TKey typedKey)
        {
            // The typed result is dropped, so the caller is not told whether the key was there.
            Remove(typedKey);
        }
    }

    /// <summary>
    /// DictEntry makes the untyped Current return DictionaryEntry, while the other GetEnumerator
    /// methods yield key-value pairs.
    /// </summary>
    IDictionaryEnumerator IDictionary.GetEnumerator() => new Enumerator(this, Enumerator.DictEntry);

    /// <summary>Accepts arrays of key-value pairs, of dictionary entries and of objects.</summary>
    void ICollection.CopyTo(Array array, int index)
    {
        // Runs once before the type is chosen, with Count as the room needed, because freed slots
        // are not copied.
        CollectionChecks.CheckUntypedCopyTarget(array, index, Count);
        switch (array)
        {
            case KeyValuePair<TKey, TValue>[] pairs:
                CopyTo(pairs, index);
                return;
            // Needs its own case: DictionaryEntry is a struct, and arrays of structs do not
            // convert to object[].
            case DictionaryEntry[] entries:
                for (var slot = 0; slot < count; slot++)
                {
                    if (entriesHashCode[slot] >= 0)
                    {
                        entries[index++] = new DictionaryEntry(entriesKey[slot], entriesValue[slot]);
                    }
                }

                return;
            case object[] objects:
                try
                {
                    for (var slot = 0; slot < count; slot++)
                    {
                        if (entriesHashCode[slot] >= 0)
                        {
                            // Stores boxed key-value pairs, not DictionaryEntry values, matching
                            // what the plain IEnumerable enumerator yields.
                            objects[index++] = new KeyValuePair<TKey, TValue>(entriesKey[slot], entriesValue[slot]);
                        }
                    }
                }
                catch (ArrayTypeMismatchException)
                {
                    // An object array typed more narrowly than its static type, e.g. a string array.
                    throw new ArgumentException(SR.Argument_InvalidArrayType, nameof(array));
                }

                return;
            default:
                throw new ArgumentException(SR.Argument_InvalidArrayType, nameof(array));
        }
    }

    private static TKey AsKey(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key is TKey typedKey)
        {
            return typedKey;
        }

        throw new ArgumentException(SR.Format(SR.Arg_WrongType, key, typeof(TKey)), nameof(key));
    }

    private static TValue AsValue(object? value)
    {
        // A null fits any value type that can hold null.
        if (value is null && default(TValue) is null)
        {
            return default!;
        }

        if (value is TValue typedValue)
        {
            return typedValue;
        }

        throw new ArgumentException(SR.Format(SR.Arg_WrongType, value, typeof(TValue)), nameof(value));
    }
}
