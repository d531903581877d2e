/*
 * Hands the debugger a new array of the values on each read, filled through the collection's own
 * CopyTo.
 */
using System.Diagnostics;

namespace Vellmora.Framework.Core.Collections;

/// <summary>What the debugger shows for a dictionary's value view: the values.</summary>
internal sealed class DictionaryValueCollectionDebugView<TKey, TValue>
{
    private readonly ICollection<TValue> collection;

    public DictionaryValueCollectionDebugView(ICollection<TValue> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        this.collection = collection;
    }

    [DebuggerBrowsable(DebuggerBrowsableState.RootHidden)]
    public TValue[] Items
    {
        get
        {
            // Sized by Count so that CopyTo from index 0 fits; an empty collection gives an empty
            // array.
            var items = new TValue[collection.Count];
            collection.CopyTo(items, 0);
            return items;
        }
    }
}
