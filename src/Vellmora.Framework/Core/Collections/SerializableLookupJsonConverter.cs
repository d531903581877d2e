/*
 * Converts a lookup to and from one JSON object holding its raw slot arrays and pair count. Read
 * collects the properties in any order, builds the concrete lookup type through its parameterless
 * constructor, checks the shape, then rehashes. Write and Read share six literal property names,
 * which no naming policy in the options alters.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>
/// Writes a lookup as its stored fields and restores them slot for slot. The hashes are recomputed on
/// the way in, as a key's hash need not be the same in the process that wrote them.
/// </summary>
internal sealed class SerializableLookupJsonConverter<TLookup, TKey, TElement> : JsonConverter<TLookup>
    where TLookup : SerializableLookup<TKey, TElement>, new()
    where TKey : notnull
{
    public override TLookup? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        StoredFormJson.ExpectStartObject(ref reader, typeToConvert);
        int[]? buckets = null;
        int[]? hashCodes = null;
        int[]? next = null;
        TKey[]? keys = null;
        TElement[]? values = null;
        var count = 0;
        // Each pass starts on a property's value and must consume all of it, or NextProperty would
        // take the rest for a name. When a property occurs twice, the later value wins.
        while (StoredFormJson.NextProperty(ref reader, out var name))
        {
            switch (name)
            {
                case "buckets": buckets = StoredFormJson.ReadArray<int>(ref reader, options, name); break;
                case "count": count = reader.GetInt32(); break;
                case "entriesHashCode": hashCodes = StoredFormJson.ReadArray<int>(ref reader, options, name); break;
                case "entriesNext": next = StoredFormJson.ReadArray<int>(ref reader, options, name); break;
                case "entriesKey": keys = StoredFormJson.ReadArray<TKey>(ref reader, options, name); break;
                case "entriesValue": values = StoredFormJson.ReadArray<TElement>(ref reader, options, name); break;
                // Skip passes over a whole nested object or array, so unknown properties are
                // ignored.
                default: reader.Skip(); break;
            }
        }

        // The initializer replaces the arrays the constructor made. Require throws for an array
        // that was missing, while an empty array is accepted.
        var lookup = new TLookup
        {
            buckets = StoredFormJson.Require(buckets, "buckets"),
            entriesHashCode = StoredFormJson.Require(hashCodes, "entriesHashCode"),
            entriesNext = StoredFormJson.Require(next, "entriesNext"),
            entriesKey = StoredFormJson.Require(keys, "entriesKey"),
            entriesValue = StoredFormJson.Require(values, "entriesValue"),
            count = count,
        };
        // Must precede the rehash, which works on the first count slots of parallel arrays. Arrays
        // of length 7 with count 3 pass; count 8, or one array of length 6, throws.
        StoredFormJson.CheckShape(
            lookup.buckets.Length,
            count,
            lookup.entriesHashCode.Length,
            lookup.entriesNext.Length,
            lookup.entriesKey.Length,
            lookup.entriesValue.Length);
        // Without this, FindEntry would compare a hash computed in this process with stored ones
        // and could miss a string key that is present.
        lookup.RehashInPlace();
        return lookup;
    }

    public override void Write(Utf8JsonWriter writer, TLookup value, JsonSerializerOptions options)
    {
        // Unused slots are written too: 3 pairs in 7 slots give arrays of 7 elements, and count
        // tells Read where the pairs end.
        writer.WriteStartObject();
        writer.WritePropertyName("buckets");
        JsonSerializer.Serialize(writer, value.buckets, options);
        writer.WriteNumber("count", value.count);
        writer.WritePropertyName("entriesHashCode");
        JsonSerializer.Serialize(writer, value.entriesHashCode, options);
        writer.WritePropertyName("entriesNext");
        JsonSerializer.Serialize(writer, value.entriesNext, options);
        writer.WritePropertyName("entriesKey");
        JsonSerializer.Serialize(writer, value.entriesKey, options);
        writer.WritePropertyName("entriesValue");
        JsonSerializer.Serialize(writer, value.entriesValue, options);
        writer.WriteEndObject();
    }
}
