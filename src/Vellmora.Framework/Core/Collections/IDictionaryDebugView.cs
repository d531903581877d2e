/*
 * Copies the pairs into a new array each time the debugger reads them, so what it shows is a
 * snapshot and not a live view.
 */
using System.Diagnostics;

namespace Vellmora.Framework.Core.Collections;

/// <summary>What the debugger shows for a dictionary: its pairs.</summary>
internal sealed class IDictionaryDebugView<TKey, TValue>
    where TKey : notnull
{
    private readonly IDictionary<TKey, TValue> dictionary;

    public IDictionaryDebugView(IDictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        this.dictionary = dictionary;
    }

    /// <summary>
    /// RootHidden makes the debugger list the array's elements directly, with no Items node above
    /// them.
    /// </summary>
    [DebuggerBrowsable(DebuggerBrowsableState.RootHidden)]
    public KeyValuePair<TKey, TValue>[] Items
    {
        get
        {
            var items = new KeyValuePair<TKey, TValue>[dictionary.Count];
            dictionary.CopyTo(items, 0);
            return items;
        }
    }
}
