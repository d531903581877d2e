/*
 * Lets the serializer handle lookup types, derived ones included, by closing the three-parameter
 * converter over the concrete type and the key and element types of its SerializableLookup base.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>Makes the stored-form converter for any concrete lookup type with a parameterless constructor.</summary>
public sealed class SerializableLookupJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        !typeToConvert.IsAbstract
        && typeToConvert.GetConstructor(Type.EmptyTypes) is not null
        && StoredFormTypes.FindGenericBase(typeToConvert, typeof(SerializableLookup<,>)) is not null;

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // For TestLookup the base is SerializableLookup<string, int>, giving a converter over
        // TestLookup, string and int. The base is non-null for types CanConvert accepted.
        var arguments = StoredFormTypes.FindGenericBase(typeToConvert, typeof(SerializableLookup<,>))!.GetGenericArguments();
        var converterType = typeof(SerializableLookupJsonConverter<,,>).MakeGenericType(typeToConvert, arguments[0], arguments[1]);
        return (JsonConverter?)Activator.CreateInstance(converterType);
    }
}
