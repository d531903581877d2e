using System.Globalization;
using System.Runtime.CompilerServices;

namespace Vellmora.Framework.Core.Events;

/// <summary>Reads an event key's integer value; int and int-backed enums go without boxing.</summary>
internal static class EventKey<TKey>
    where TKey : struct, IConvertible
{
    private static readonly bool s_isIntSized =
        typeof(TKey) == typeof(int)
        || (typeof(TKey).IsEnum && Enum.GetUnderlyingType(typeof(TKey)) == typeof(int));

    public static int ToInt32(TKey key)
    {
        if (s_isIntSized)
        {
            return Unsafe.As<TKey, int>(ref key);
        }

        return key.ToInt32(CultureInfo.InvariantCulture);
    }
}
