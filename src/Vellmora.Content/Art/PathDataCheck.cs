namespace Vellmora.Content.Art;

/// <summary>
/// Checks the grammar of SVG path data. The renderer stops silently at the first bad token and draws
/// the rest of the path as if it were not there, so a typo would otherwise pass unnoticed.
/// </summary>
internal static class PathDataCheck
{
    /// <summary>What is wrong, with the character position counted from 1, or null when the data is well formed.</summary>
    public static string? FindFault(string data)
    {
        int position = 0;
        bool atStart = true;
        while (true)
        {
            SkipSeparators(data, ref position);
            if (position >= data.Length)
            {
                return null;
            }

            char command = data[position];
            int arguments = ArgumentCount(command);
            if (arguments < 0)
            {
                return $"'{command}' at character {position + 1} is not a path command";
            }

            if (atStart && command is not ('M' or 'm'))
            {
                return $"starts with '{command}' instead of a move (M or m)";
            }

            atStart = false;
            position++;
            if (arguments == 0)
            {
                continue;
            }

            // A command takes one group of arguments and repeats while more numbers follow.
            do
            {
                string? fault = ReadGroup(data, ref position, command, arguments);
                if (fault is not null)
                {
                    return fault;
                }

                SkipSeparators(data, ref position);
            }
            while (position < data.Length && StartsNumber(data[position]));
        }
    }

    private static int ArgumentCount(char command) => char.ToUpperInvariant(command) switch
    {
        'Z' => 0,
        'H' or 'V' => 1,
        'M' or 'L' or 'T' => 2,
        'S' or 'Q' => 4,
        'C' => 6,
        'A' => 7,
        _ => -1,
    };

    private static string? ReadGroup(string data, ref int position, char command, int arguments)
    {
        bool isArc = command is 'A' or 'a';
        for (int index = 0; index < arguments; index++)
        {
            SkipSeparators(data, ref position);
            int start = position;

            // The two arc flags are single digits and may run into what follows ("a5 5 0 01 10 10").
            bool read = isArc && index is 3 or 4 ? ReadFlag(data, ref position) : ReadNumber(data, ref position);
            if (!read)
            {
                string found = start < data.Length ? $"'{data[start]}'" : "the end";
                return $"'{command}' needs {arguments} numbers but found {found} at character {start + 1}";
            }
        }

        return null;
    }

    private static bool ReadFlag(string data, ref int position)
    {
        if (position < data.Length && data[position] is '0' or '1')
        {
            position++;
            return true;
        }

        return false;
    }

    private static bool ReadNumber(string data, ref int position)
    {
        int cursor = position;
        if (cursor < data.Length && data[cursor] is '+' or '-')
        {
            cursor++;
        }

        int digits = SkipDigits(data, ref cursor);
        if (cursor < data.Length && data[cursor] == '.')
        {
            cursor++;
            digits += SkipDigits(data, ref cursor);
        }

        if (digits == 0)
        {
            return false;
        }

        if (cursor < data.Length && data[cursor] is 'e' or 'E')
        {
            int exponent = cursor + 1;
            if (exponent < data.Length && data[exponent] is '+' or '-')
            {
                exponent++;
            }

            if (SkipDigits(data, ref exponent) > 0)
            {
                cursor = exponent;
            }
        }

        position = cursor;
        return true;
    }

    private static int SkipDigits(string data, ref int position)
    {
        int start = position;
        while (position < data.Length && char.IsAsciiDigit(data[position]))
        {
            position++;
        }

        return position - start;
    }

    private static bool StartsNumber(char character) => char.IsAsciiDigit(character) || character is '+' or '-' or '.';

    private static void SkipSeparators(string data, ref int position)
    {
        while (position < data.Length && (char.IsWhiteSpace(data[position]) || data[position] == ','))
        {
            position++;
        }
    }
}
