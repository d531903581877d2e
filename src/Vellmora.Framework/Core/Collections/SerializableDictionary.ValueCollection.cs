/*
 * Presents the dictionary's values as a collection with no storage of its own, so the view follows
 * later changes to the dictionary. Values come out in slot order, the order the key view uses too,
 * so the two line up while the dictionary is unchanged. Equal values under different keys each
 * appear. Modifying members throw, because a value cannot be placed or found without its key. The
 * nested enumerator checks the dictionary's version as it moves.
 */
using System.Collections;
using System.Diagnostics;

namespace Vellmora.Framework.Core.Collections;

public partial class SerializableDictionary<TKey, TValue>
{
    /// <summary>A read-only live view of the values, in slot order.</summary>
    [DebuggerTypeProxy(typeof(DictionaryValueCollectionDebugView<,>))]
    [DebuggerDisplay("Count = {Count}")]
    public sealed class ValueCollection : ICollection<TValue>, ICollection, IReadOnlyCollection<TValue>
    {
        private readonly SerializableDictionary<TKey, TValue> dictionary;

        public ValueCollection(SerializableDictionary<TKey, TValue> dictionary)
        {
            ArgumentNullException.ThrowIfNull(dictionary);
            this.dictionary = dictionary;
        }

        /// <summary>
        /// Live entries, not distinct values: two keys holding the same value count as 2.
        /// </summary>
        public int Count => dictionary.Count;

        bool ICollection<TValue>.IsReadOnly => true;

        bool ICollection.IsSynchronized => false;

        /// <summary>
        /// The same object the dictionary and its key view return, so one lock covers all three.
        /// </summary>
        object ICollection.SyncRoot => ((ICollection)dictionary).SyncRoot;

        /// <summary>
        /// Scans the slots one by one, since values are not hashed; the cost grows with the slots
        /// in use. A null can be searched for.
        /// </summary>
        public bool Contains(TValue item) => dictionary.ContainsValue(item);

        public void CopyTo(TValue[] array, int index)
        {
            // Checks the room for the live entries before writing starts, so a failed check leaves
            // the array untouched.
            CollectionChecks.CheckCopyTarget(array, index, dictionary.Count);
            for (var slot = 0; slot < dictionary.count; slot++)
            {
                // Decides by hash code and not by the value, because a live entry may itself hold
                // null or default, just as a freed slot does.
                if (dictionary.entriesHashCode[slot] >= 0)
                {
                    array[index++] = dictionary.entriesValue[slot];
                }
            }
        }

        void ICollection.CopyTo(Array array, int index)
        {
            CollectionChecks.CheckUntypedCopyTarget(array, index, dictionary.Count);
            switch (array)
            {
                // Comes first so that a matching array takes the typed copy, which stores value
                // types without boxing.
                case TValue[] values:
                    CopyTo(values, index);
                    return;
                case object?[] objects:
                    try
                    {
                        for (var slot = 0; slot < dictionary.count; slot++)
                        {
                            if (dictionary.entriesHashCode[slot] >= 0)
                            {
                                // A null value can be stored whatever the array's real element
                                // type is; a non-null one must fit it or the store throws.
                                objects[index++] = dictionary.entriesValue[slot];
                            }
                        }
                    }
                    catch (ArrayTypeMismatchException)
                    {
                        // Turns the runtime's store failure into the argument error callers get
                        // for an unsupported array; values already copied remain.
                        throw new ArgumentException(SR.Argument_InvalidArrayType, nameof(array));
                    }

                    return;
                default:
                    throw new ArgumentException(SR.Argument_InvalidArrayType, nameof(array));
            }
        }

        /// <summary>
        /// Explicit, like Clear and Remove below, so these members are reachable only through the
        /// interface.
        /// </summary>
        void ICollection<TValue>.Add(TValue item) => throw new NotSupportedException(SR.NotSupported_ValueCollectionSet);

        void ICollection<TValue>.Clear() => throw new NotSupportedException(SR.NotSupported_ValueCollectionSet);

        bool ICollection<TValue>.Remove(TValue item) => throw new NotSupportedException(SR.NotSupported_ValueCollectionSet);

        /// <summary>
        /// The struct holds its own position, so each call starts a separate walk and copying an
        /// enumerator copies its place.
        /// </summary>
        public Enumerator GetEnumerator() => new(dictionary);

        IEnumerator<TValue> IEnumerable<TValue>.GetEnumerator() => new Enumerator(dictionary);

        IEnumerator IEnumerable.GetEnumerator() => new Enumerator(dictionary);

        /// <summary>Walks the values of the live slots; fails once the dictionary has changed.</summary>
        public struct Enumerator : IEnumerator<TValue>
        {
            private readonly SerializableDictionary<TKey, TValue> dictionary;
            private readonly int version;
            /// <summary>
            /// Next slot to examine, so the value just returned came from an earlier slot.
            /// </summary>
            private int index;
            private TValue? current;

            internal Enumerator(SerializableDictionary<TKey, TValue> dictionary)
            {
                this.dictionary = dictionary;
                version = dictionary.version;
                index = 0;
                current = default;
            }

            /// <summary>
            /// Makes no position check, so outside the walk it gives default, which a caller cannot
            /// tell from a stored default value.
            /// </summary>
            public readonly TValue Current => current!;

            readonly object? IEnumerator.Current
            {
                get
                {
                    // With 2 slots, index 0 (not started) and index 3 (finished) throw; index 2 is
                    // allowed, as the second slot is then current.
                    if (index == 0 || index == dictionary.count + 1)
                    {
                        throw new InvalidOperationException(SR.InvalidOperation_EnumOpCantHappen);
                    }

                    return current;
                }
            }

            public bool MoveNext()
            {
                // Checked before the arrays are read, so after an insert or removal the caller
                // gets an exception and not a mix of old and new slots.
                ThrowIfChanged();
                while ((uint)index < (uint)dictionary.count)
                {
                    var slot = index++;
                    if (dictionary.entriesHashCode[slot] >= 0)
                    {
                        current = dictionary.entriesValue[slot];
                        return true;
                    }
                }

                // Lies beyond count, so the loop is not entered again and further calls keep
                // returning false while the dictionary is unchanged.
                index = dictionary.count + 1;
                current = default;
                return false;
            }

            void IEnumerator.Reset()
            {
                // A reset does not take up a new version, so it cannot revive an enumerator whose
                // dictionary has since been modified.
                ThrowIfChanged();
                index = 0;
                current = default;
            }

            public readonly void Dispose()
            {
            }

            private readonly void ThrowIfChanged()
            {
                // Overwriting an existing key's value raises the version too, so assigning through
                // the indexer inside a foreach over the values makes the next step throw.
                if (version != dictionary.version)
                {
                    throw new InvalidOperationException(SR.InvalidOperation_EnumFailedVersion);
                }
            }
        }
    }
}
