namespace Vellmora.Framework.Core.Collections;

/// <summary>Type look-ups for the converter factories.</summary>
internal static class StoredFormTypes
{
    /// <summary>The closed form of <paramref name="openGeneric"/> that <paramref name="type"/> is or derives from, or null.</summary>
    public static Type? FindGenericBase(Type type, Type openGeneric)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == openGeneric)
            {
                return current;
            }
        }

        return null;
    }
}
