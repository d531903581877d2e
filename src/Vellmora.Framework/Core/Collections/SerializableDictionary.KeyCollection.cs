/*
 * Presents the dictionary's keys as a collection that stores none itself: count, lookup, copying
 * and enumeration read the owner's slot arrays directly, so later changes show through. Copying
 * and enumeration go over slots 0 to count - 1 and skip those with a negative hash code, which
 * marks a removed entry. Members that would modify the collection throw; keys change only through
 * the dictionary. The nested enumerator follows the same slot order and compares the owner's
 * version on each step.
 */
using System.Collections;
using System.Diagnostics;

namespace Vellmora.Framework.Core.Collections;

public partial class SerializableDictionary<TKey, TValue>
{
    /// <summary>A read-only live view of the keys, in slot order.</summary>
    [DebuggerTypeProxy(typeof(DictionaryKeyCollectionDebugView<,>))]
    [DebuggerDisplay("Count = {Count}")]
    public sealed class KeyCollection : ICollection<TKey>, ICollection, IReadOnlyCollection<TKey>
    {
        private readonly SerializableDictionary<TKey, TValue> dictionary;

        public KeyCollection(SerializableDictionary<TKey, TValue> dictionary)
        {
            ArgumentNullException.ThrowIfNull(dictionary);
            this.dictionary = dictionary;
        }

        public int Count => dictionary.Count;

        bool ICollection<TKey>.IsReadOnly => true;

        bool ICollection.IsSynchronized => false;

        /// <summary>
        /// Shares the dictionary's lock object, so code locking on the view and code locking on the
        /// dictionary exclude each other.
        /// </summary>
        object ICollection.SyncRoot => ((ICollection)dictionary).SyncRoot;

        /// <summary>
        /// Uses the hash lookup rather than a scan; a null key throws, as it does on the
        /// dictionary.
        /// </summary>
        public bool Contains(TKey item) => dictionary.ContainsKey(item);

        public void CopyTo(TKey[] array, int index)
        {
            // Room is needed for the live entries only. With 5 slots used and 2 of them freed,
            // Count is 3 while the loop below still visits all 5.
            CollectionChecks.CheckCopyTarget(array, index, dictionary.Count);
            for (var slot = 0; slot < dictionary.count; slot++)
            {
                if (dictionary.entriesHashCode[slot] >= 0)
                {
                    // index moves only when a key is written, so the keys land side by side with
                    // no gaps for freed slots.
                    array[index++] = dictionary.entriesKey[slot];
                }
            }
        }

        void ICollection.CopyTo(Array array, int index)
        {
            CollectionChecks.CheckUntypedCopyTarget(array, index, dictionary.Count);
            switch (array)
            {
                // Tested before object[] because, for reference-type keys, a TKey[] is also an
                // object[] through array covariance.
                case TKey[] keys:
                    CopyTo(keys, index);
                    return;
                // Reached, for example, when int keys go into an object[]; each key is boxed as it
                // is stored.
                case object[] objects:
                    try
                    {
                        for (var slot = 0; slot < dictionary.count; slot++)
                        {
                            if (dictionary.entriesHashCode[slot] >= 0)
                            {
                                objects[index++] = dictionary.entriesKey[slot];
                            }
                        }
                    }
                    catch (ArrayTypeMismatchException)
                    {
                        // The array's real element type may be narrower than object, which is
                        // found out only when a store fails. Keys written before that store stay
                        // in the array.
                        throw new ArgumentException(SR.Argument_InvalidArrayType, nameof(array));
                    }

                    return;
                default:
                    throw new ArgumentException(SR.Argument_InvalidArrayType, nameof(array));
            }
        }

        void ICollection<TKey>.Add(TKey item) => throw new NotSupportedException(SR.NotSupported_KeyCollectionSet);

        void ICollection<TKey>.Clear() => throw new NotSupportedException(SR.NotSupported_KeyCollectionSet);

        bool ICollection<TKey>.Remove(TKey item) => throw new NotSupportedException(SR.NotSupported_KeyCollectionSet);

        /// <summary>
        /// Returns the struct itself, so a foreach over the concrete type allocates nothing; the
        /// interface versions below box it.
        /// </summary>
        public Enumerator GetEnumerator() => new(dictionary);

        IEnumerator<TKey> IEnumerable<TKey>.GetEnumerator() => new Enumerator(dictionary);

        IEnumerator IEnumerable.GetEnumerator() => new Enumerator(dictionary);

        /// <summary>Walks the keys of the live slots; fails once the dictionary has changed.</summary>
        public struct Enumerator : IEnumerator<TKey>
        {
            private readonly SerializableDictionary<TKey, TValue> dictionary;
            private readonly int version;
            /// <summary>
            /// Next slot to read; 0 means not started and count + 1 means finished.
            /// </summary>
            private int index;
            private TKey? current;

            internal Enumerator(SerializableDictionary<TKey, TValue> dictionary)
            {
                this.dictionary = dictionary;
                // Insert and Remove raise the dictionary's version, so a later mismatch shows that
                // the slots may no longer match this walk.
                version = dictionary.version;
                index = 0;
                current = default;
            }

            public readonly TKey Current => current!;

            readonly object IEnumerator.Current
            {
                get
                {
                    // The two positions with no current key. An index equal to count is still
                    // valid, since it is reached when the last slot has just been returned.
                    if (index == 0 || index == dictionary.count + 1)
                    {
                        throw new InvalidOperationException(SR.InvalidOperation_EnumOpCantHappen);
                    }

                    return current!;
                }
            }

            public bool MoveNext()
            {
                ThrowIfChanged();
                while ((uint)index < (uint)dictionary.count)
                {
                    var slot = index++;
                    // Freed slots hold a default key, so without this test the walk would return
                    // keys that are not in the dictionary.
                    if (dictionary.entriesHashCode[slot] >= 0)
                    {
                        current = dictionary.entriesKey[slot];
                        return true;
                    }
                }

                index = dictionary.count + 1;
                // Drops the last key, so a finished enumerator does not keep it reachable.
                current = default;
                return false;
            }

            void IEnumerator.Reset()
            {
                // Restarting is allowed only on an unchanged dictionary; after a change a new
                // enumerator is needed.
                ThrowIfChanged();
                index = 0;
                current = default;
            }

            public readonly void Dispose()
            {
            }

            private readonly void ThrowIfChanged()
            {
                if (version != dictionary.version)
                {
                    throw new InvalidOperationException(SR.InvalidOperation_EnumFailedVersion);
                }
            }
        }
    }
}
