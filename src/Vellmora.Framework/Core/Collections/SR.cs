/*
 * Holds the message texts given to the containers' exceptions, and a formatter that fills
 * placeholders under the invariant culture, so a message does not vary with the user's locale.
 */
using System.Globalization;

namespace Vellmora.Framework.Core.Collections;

/// <summary>Error texts of the serializable containers. Each text is its own name.</summary>
public static class SR
{
    /// <summary>
    /// A public const is copied into the assemblies that use it when they are compiled, so they
    /// keep an old text until they are rebuilt.
    /// </summary>
    public const string Argument_AddingDuplicate = "Argument_AddingDuplicate";
    public const string Arg_HTCapacityOverflow = "Arg_HTCapacityOverflow";
    public const string ArgumentOutOfRange_Index = "ArgumentOutOfRange_Index";
    public const string ArgumentOutOfRange_NeedNonNegNum = "ArgumentOutOfRange_NeedNonNegNum";
    public const string Arg_ArrayPlusOffTooSmall = "Arg_ArrayPlusOffTooSmall";
    public const string Arg_RankMultiDimNotSupported = "Arg_RankMultiDimNotSupported";
    public const string Arg_NonZeroLowerBound = "Arg_NonZeroLowerBound";
    public const string Argument_InvalidArrayType = "Argument_InvalidArrayType";
    /// <summary>
    /// AsKey and AsValue pass this through Format with the rejected value and the expected type; as
    /// the text has no placeholder, neither shows up in the message.
    /// </summary>
    public const string Arg_WrongType = "Arg_WrongType";
    public const string NotSupported_KeyCollectionSet = "NotSupported_KeyCollectionSet";
    public const string NotSupported_ValueCollectionSet = "NotSupported_ValueCollectionSet";
    public const string InvalidOperation_EnumFailedVersion = "InvalidOperation_EnumFailedVersion";
    public const string InvalidOperation_EnumOpCantHappen = "InvalidOperation_EnumOpCantHappen";

    /// <summary>Fills a message's placeholders; the texts above have none, so they come back unchanged.</summary>
    public static string Format(string resourceFormat, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, resourceFormat, args);
}
