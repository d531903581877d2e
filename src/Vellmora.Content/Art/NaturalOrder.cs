/*
 * Compares two names from left to right, taking each run of ASCII digits as one number and other
 * characters by their code.
 */
namespace Vellmora.Content.Art;

/// <summary>Orders names with their numbers by value, so "stuff_2" comes before "stuff_10".</summary>
internal sealed class NaturalOrder : IComparer<string>
{
    public static NaturalOrder Instance { get; } = new();

    public int Compare(string? x, string? y)
    {
        // CompareOrdinal puts null before any string and treats two nulls as equal.
        if (x is null || y is null)
        {
            return string.CompareOrdinal(x, y);
        }

        int i = 0;
        int j = 0;
        while (i < x.Length && j < y.Length)
        {
            if (char.IsAsciiDigit(x[i]) && char.IsAsciiDigit(y[j]))
            {
                int startX = i;
                int startY = j;
                while (i < x.Length && char.IsAsciiDigit(x[i]))
                {
                    i++;
                }

                while (j < y.Length && char.IsAsciiDigit(y[j]))
                {
                    j++;
                }

                // Without leading zeros the longer run is the larger number, so nothing is parsed
                // and long runs cannot overflow. For 2 against 10 the lengths 1 and 2 decide.
                ReadOnlySpan<char> numberX = x.AsSpan(startX, i - startX).TrimStart('0');
                ReadOnlySpan<char> numberY = y.AsSpan(startY, j - startY).TrimStart('0');
                int byLength = numberX.Length.CompareTo(numberY.Length);
                if (byLength != 0)
                {
                    return byLength;
                }

                int byDigits = numberX.SequenceCompareTo(numberY);
                if (byDigits != 0)
                {
                    return byDigits;
                }

                continue;
            }

            int byCharacter = x[i].CompareTo(y[j]);
            if (byCharacter != 0)
            {
                return byCharacter;
            }

            i++;
            j++;
        }

        // The name that ran out first sorts first. If both ended together, as "a07" and "a7" do,
        // the ordinal comparison breaks the tie, so only identical names compare as 0.
        int byRest = (x.Length - i).CompareTo(y.Length - j);
        return byRest != 0 ? byRest : string.CompareOrdinal(x, y);
    }
}
