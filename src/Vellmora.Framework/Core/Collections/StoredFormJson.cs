using System.Text.Json;

namespace Vellmora.Framework.Core.Collections;

/// <summary>Reading helpers shared by the containers' JSON converters.</summary>
internal static class StoredFormJson
{
    public static void ExpectStartObject(ref Utf8JsonReader reader, Type typeToConvert)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A stored {typeToConvert.Name} must be a JSON object.");
        }
    }

    /// <summary>Advances to the next property; false at the end of the object.</summary>
    public static bool NextProperty(ref Utf8JsonReader reader, out string name)
    {
        if (!reader.Read() || reader.TokenType == JsonTokenType.EndObject)
        {
            name = string.Empty;
            return false;
        }

        name = reader.GetString() ?? string.Empty;
        reader.Read();
        return true;
    }

    public static T[] ReadArray<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, string name) =>
        JsonSerializer.Deserialize<T[]>(ref reader, options)
        ?? throw new JsonException($"The stored field \"{name}\" must be an array.");

    public static T[] Require<T>(T[]? array, string name) =>
        array ?? throw new JsonException($"The stored field \"{name}\" is missing.");

    /// <summary>The entry arrays are parallel: every one must be as long as the buckets.</summary>
    public static void CheckShape(int capacity, int count, params ReadOnlySpan<int> entryLengths)
    {
        foreach (var length in entryLengths)
        {
            if (length != capacity)
            {
                throw new JsonException("The stored arrays differ in length.");
            }
        }

        if (count < 0 || count > capacity)
        {
            throw new JsonException("The stored count lies outside the arrays.");
        }
    }
}
