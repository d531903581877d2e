using System.Text.Json.Serialization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>A concrete string-to-int lookup, ready to be stored as it is.</summary>
[Serializable]
[JsonConverter(typeof(SerializableLookupJsonConverterFactory))]
public class TestLookup : SerializableLookup<string, int>
{
}
