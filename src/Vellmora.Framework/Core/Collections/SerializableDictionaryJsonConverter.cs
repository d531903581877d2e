/*
 * Converts a dictionary to and from one JSON object holding its raw slot arrays and counters. Read
 * gathers the properties into locals in whatever order they arrive, fills a new dictionary, checks
 * array lengths and slot numbers, and only then calls RehashInPlace. Write emits the same eight
 * names that Read's switch matches, so a renamed property must change in both methods.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>
/// Writes a dictionary as its stored fields and restores them slot for slot. The hashes are recomputed on
/// the way in, as a key's hash need not be the same in the process that wrote them.
/// </summary>
internal sealed class SerializableDictionaryJsonConverter<TDictionary, TKey, TValue> : JsonConverter<TDictionary>
    where TDictionary : SerializableDictionary<TKey, TValue>, new()
    where TKey : notnull
{
    public override TDictionary? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Has to come before ExpectStartObject, which throws on a null token.
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        StoredFormJson.ExpectStartObject(ref reader, typeToConvert);
        int[]? buckets = null;
        int[]? hashCodes = null;
        int[]? next = null;
        TKey[]? keys = null;
        TValue[]? values = null;
        // A number absent from the JSON keeps its default, whereas an absent array is rejected by
        // Require. With count 0, -1 is the only freeList that passes the check below.
        int count = 0, freeCount = 0, freeList = -1;
        // NextProperty leaves the reader on the property's value, and each case must consume
        // exactly that value. The loop ends on the closing brace, where a converter has to leave
        // the reader.
        while (StoredFormJson.NextProperty(ref reader, out var name))
        {
            switch (name)
            {
                case "buckets": buckets = StoredFormJson.ReadArray<int>(ref reader, options, name); break;
                case "count": count = reader.GetInt32(); break;
                case "entriesHashCode": hashCodes = StoredFormJson.ReadArray<int>(ref reader, options, name); break;
                case "entriesNext": next = StoredFormJson.ReadArray<int>(ref reader, options, name); break;
                case "entriesKey": keys = StoredFormJson.ReadArray<TKey>(ref reader, options, name); break;
                case "entriesValue": values = StoredFormJson.ReadArray<TValue>(ref reader, options, name); break;
                case "freeCount": freeCount = reader.GetInt32(); break;
                case "freeList": freeList = reader.GetInt32(); break;
                default: reader.Skip(); break;
            }
        }

        var dictionary = new TDictionary
        {
            buckets = StoredFormJson.Require(buckets, "buckets"),
            entriesHashCode = StoredFormJson.Require(hashCodes, "entriesHashCode"),
            entriesNext = StoredFormJson.Require(next, "entriesNext"),
            entriesKey = StoredFormJson.Require(keys, "entriesKey"),
            entriesValue = StoredFormJson.Require(values, "entriesValue"),
            count = count,
            freeCount = freeCount,
            freeList = freeList,
        };
        StoredFormJson.CheckShape(
            dictionary.buckets.Length,
            count,
            dictionary.entriesHashCode.Length,
            dictionary.entriesNext.Length,
            dictionary.entriesKey.Length,
            dictionary.entriesValue.Length);
        // With count 5, freeList may run from -1 to 4 and freeCount from 0 to 5; a freeList of 5
        // would name a slot not yet used.
        if (freeCount < 0 || freeCount > count || freeList < -1 || freeList >= count)
        {
            throw new JsonException("The stored free list lies outside the used slots.");
        }

        // Runs last, because it relies on arrays of equal length and a count within them.
        dictionary.RehashInPlace();
        return dictionary;
    }

    public override void Write(Utf8JsonWriter writer, TDictionary value, JsonSerializerOptions options)
    {
        // The arrays go out at full length, unused slots included, so that CheckShape finds equal
        // lengths on the way back.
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
        writer.WriteNumber("freeCount", value.freeCount);
        writer.WriteNumber("freeList", value.freeList);
        writer.WriteEndObject();
    }
}
