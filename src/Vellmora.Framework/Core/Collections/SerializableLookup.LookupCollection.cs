/*
 * Holds the slot numbers of one key's pairs, gathered once by the lookup's CollectSlots, and reads
 * the values from the lookup's own array when asked. The lookup's version is remembered at
 * construction; Add raises it, as does a Clear that removes pairs, and ThrowIfChanged compares the
 * two.
 */
using System.Collections;

namespace Vellmora.Framework.Core.Collections;

public partial class SerializableLookup<TKey, TElement>
{
    /// <summary>
    /// A read-only snapshot of one key's slots, oldest first. Reading the values fails once the lookup has
    /// changed since the snapshot was taken.
    /// </summary>
    public sealed class LookupCollection : ICollection<TElement>, IReadOnlyCollection<TElement>
    {
        private readonly SerializableLookup<TKey, TElement> lookup;
        /// <summary>
        /// Indexes into lookup.entriesValue, not copies of the values; an unknown key gives an
        /// empty array.
        /// </summary>
        private readonly int[] slots;
        private readonly int version;

        internal LookupCollection(SerializableLookup<TKey, TElement> lookup, TKey key)
        {
            this.lookup = lookup;
            slots = lookup.CollectSlots(key);
            version = lookup.version;
        }

        public int Count => slots.Length;

        public bool IsReadOnly => true;

        public bool Contains(TElement item)
        {
            var comparer = EqualityComparer<TElement>.Default;
            foreach (var slot in slots)
            {
                if (comparer.Equals(lookup.entriesValue[slot], item))
                {
                    return true;
                }
            }

            return false;
        }

        public void CopyTo(TElement[] array, int arrayIndex)
        {
            ArgumentNullException.ThrowIfNull(array);
            // Checked once, before the first write, so a stale snapshot leaves the target array
            // untouched.
            ThrowIfChanged();
            foreach (var slot in slots)
            {
                array[arrayIndex++] = lookup.entriesValue[slot];
            }
        }

        public IEnumerator<TElement> GetEnumerator()
        {
            foreach (var slot in slots)
            {
                // Checked at each step because the caller can add to the lookup between two
                // values: after an Add that follows the first value, the next MoveNext throws. An
                // empty snapshot never gets here.
                ThrowIfChanged();
                yield return lookup.entriesValue[slot];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        void ICollection<TElement>.Add(TElement item) => throw new NotSupportedException();

        void ICollection<TElement>.Clear() => throw new NotSupportedException();

        bool ICollection<TElement>.Remove(TElement item) => throw new NotSupportedException();

        private void ThrowIfChanged()
        {
            if (version != lookup.version)
            {
                throw new InvalidOperationException(SR.InvalidOperation_EnumFailedVersion);
            }
        }
    }
}
