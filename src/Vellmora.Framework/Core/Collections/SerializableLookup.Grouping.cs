using System.Collections;

namespace Vellmora.Framework.Core.Collections;

public partial class SerializableLookup<TKey, TElement>
{
    /// <summary>One key of a lookup; enumerating it reads the key's values at that moment.</summary>
    public sealed class Grouping : IGrouping<TKey, TElement>
    {
        private readonly SerializableLookup<TKey, TElement> lookup;

        internal Grouping(SerializableLookup<TKey, TElement> lookup, TKey key)
        {
            this.lookup = lookup;
            Key = key;
        }

        public TKey Key { get; }

        public IEnumerator<TElement> GetEnumerator() => lookup[Key].GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
