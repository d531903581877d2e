using Vellmora.Framework.Core.Collections;

namespace Vellmora.Framework.Tests.Core.Collections;

internal static class TestDictionaries
{
    /// <summary>A dictionary holding "k0" → 0 up to "k{keys-1}" → keys - 1, added in that order.</summary>
    public static TestDictionary Filled(int keys)
    {
        var dictionary = new TestDictionary();
        for (var i = 0; i < keys; i++)
        {
            dictionary.Add("k" + i, i);
        }

        return dictionary;
    }
}
