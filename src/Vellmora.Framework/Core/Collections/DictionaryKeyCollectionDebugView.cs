/*
 * Copies the keys into a fresh array on each read, so the debugger lists a snapshot rather than
 * the live view.
 */
using System.Diagnostics;

namespace Vellmora.Framework.Core.Collections;

/// <summary>What the debugger shows for a dictionary's key view: the keys.</summary>
internal sealed class DictionaryKeyCollectionDebugView<TKey, TValue>
{
    private readonly ICollection<TKey> collection;

    public DictionaryKeyCollectionDebugView(ICollection<TKey> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        this.collection = collection;
    }

    /// <summary>
    /// RootHidden drops the Items node, so the keys appear directly under the inspected object.
    /// </summary>
    [DebuggerBrowsable(DebuggerBrowsableState.RootHidden)]
    public TKey[] Items
    {
        get
        {
            var items = new TKey[collection.Count];
            collection.CopyTo(items, 0);
            return items;
        }
    }
}
