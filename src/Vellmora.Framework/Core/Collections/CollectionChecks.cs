namespace Vellmora.Framework.Core.Collections;

/// <summary>Argument checks shared by the containers' copy operations.</summary>
internal static class CollectionChecks
{
    /// <summary>Checks a one-dimensional copy target: present, index inside it, room for <paramref name="needed"/> items.</summary>
    public static void CheckCopyTarget(Array? array, int index, int needed)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (index < 0 || index > array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, SR.ArgumentOutOfRange_Index);
        }

        if (array.Length - index < needed)
        {
            throw new ArgumentException(SR.Arg_ArrayPlusOffTooSmall);
        }
    }

    /// <summary>The untyped form also refuses arrays of several dimensions or not starting at 0.</summary>
    public static void CheckUntypedCopyTarget(Array? array, int index, int needed)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Rank != 1)
        {
            throw new ArgumentException(SR.Arg_RankMultiDimNotSupported, nameof(array));
        }

        if (array.GetLowerBound(0) != 0)
        {
            throw new ArgumentException(SR.Arg_NonZeroLowerBound, nameof(array));
        }

        CheckCopyTarget(array, index, needed);
    }
}
