using System.Text.Json.Serialization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>A concrete string-to-int dictionary, ready to be stored as it is.</summary>
[Serializable]
[JsonConverter(typeof(SerializableDictionaryJsonConverterFactory))]
public class TestDictionary : SerializableDictionary<string, int>
{
}
