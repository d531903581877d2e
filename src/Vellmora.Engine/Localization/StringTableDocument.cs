/*
 * Receives the JSON that StringTable.Parse deserializes through the source-generated context,
 * before Parse checks it and copies the entries into ordinal dictionaries.
 */
using System.Text.Json.Serialization;

namespace Vellmora.Engine.Localization;

/// <summary>The stored form of a <see cref="StringTable"/>.</summary>
internal sealed class StringTableDocument
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = string.Empty;

    /// <summary>
    /// Null when the JSON omits it; Parse then builds a table without keys.
    /// </summary>
    [JsonPropertyName("entries")]
    public Dictionary<string, Dictionary<string, string>>? Entries { get; set; }
}

[JsonSerializable(typeof(StringTableDocument))]
internal sealed partial class StringTableJsonContext : JsonSerializerContext
{
}
