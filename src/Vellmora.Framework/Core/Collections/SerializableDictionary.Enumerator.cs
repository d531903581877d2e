/*
 * Steps through the dictionary's parallel slot arrays by index, passing over freed slots, which
 * carry a negative hash code. MoveNext does the work and caches the pair it lands on; the Current,
 * Entry, Key and Value getters only read that cache. The version taken at construction is compared
 * on MoveNext and Reset, so an insert, overwrite or removal in between ends the walk with an
 * exception.
 */
using System.Collections;

namespace Vellmora.Framework.Core.Collections;

public partial class SerializableDictionary<TKey, TValue>
{
    /// <summary>Walks the live slots in slot order; fails once the dictionary has changed.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>, IDictionaryEnumerator
    {
        /// <summary>The untyped current element is a <see cref="DictionaryEntry"/>.</summary>
        internal const int DictEntry = 1;

        /// <summary>The untyped current element is a key-value pair.</summary>
        internal const int KeyValuePair = 2;

        private readonly SerializableDictionary<TKey, TValue> dictionary;
        private readonly int version;
        /// <summary>
        /// Affects only the untyped Current: DictEntry gives a DictionaryEntry, as IDictionary
        /// callers expect, and other values give the boxed pair.
        /// </summary>
        private readonly int getEnumeratorRetType;
        /// <summary>
        /// The next slot to examine, not the current one: 0 before the first step, count + 1 once
        /// the walk is over.
        /// </summary>
        private int index;
        private KeyValuePair<TKey, TValue> current;

        internal Enumerator(SerializableDictionary<TKey, TValue> dictionary, int getEnumeratorRetType)
        {
            this.dictionary = dictionary;
            version = dictionary.version;
            this.getEnumeratorRetType = getEnumeratorRetType;
            index = 0;
            current = default;
        }

        /// <summary>
        /// Unchecked, unlike the untyped getters: before the first MoveNext and after the last it
        /// returns the default pair.
        /// </summary>
        public readonly KeyValuePair<TKey, TValue> Current => current;

        readonly object? IEnumerator.Current
        {
            get
            {
                ThrowIfNotOnEntry();
                return getEnumeratorRetType == DictEntry
                    ? new DictionaryEntry(current.Key, current.Value)
                    : current;
            }
        }

        readonly DictionaryEntry IDictionaryEnumerator.Entry
        {
            get
            {
                ThrowIfNotOnEntry();
                return new DictionaryEntry(current.Key, current.Value);
            }
        }

        readonly object IDictionaryEnumerator.Key
        {
            get
            {
                ThrowIfNotOnEntry();
                return current.Key;
            }
        }

        readonly object? IDictionaryEnumerator.Value
        {
            get
            {
                ThrowIfNotOnEntry();
                return current.Value;
            }
        }

        public bool MoveNext()
        {
            ThrowIfChanged();
            while ((uint)index < (uint)dictionary.count)
            {
                // Advances before the test, so a freed slot is passed over once and the next call
                // resumes after the slot returned.
                var slot = index++;
                if (dictionary.entriesHashCode[slot] >= 0)
                {
                    current = new KeyValuePair<TKey, TValue>(dictionary.entriesKey[slot], dictionary.entriesValue[slot]);
                    return true;
                }
            }

            // Ends one past count because index already equals count while the last slot is
            // current. With three slots and slot 1 freed, the calls return slot 0 (index 1), then
            // slot 2 (index 3), then false (index 4).
            index = dictionary.count + 1;
            current = default;
            return false;
        }

        void IEnumerator.Reset()
        {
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

        private readonly void ThrowIfNotOnEntry()
        {
            if (index == 0 || index == dictionary.count + 1)
            {
                throw new InvalidOperationException(SR.InvalidOperation_EnumOpCantHappen);
            }
        }
    }
}
