/*
 * The constructor sorts a statement's words into positionals and options, and the reading methods
 * then hand them out as words, checked numbers or choices. Positionals are consumed in order by a
 * counter, while options are looked up by key and each key asked for is remembered. Finish must
 * come last, after every read, because it compares what was given with what was asked for.
 * Problems are thrown as a RecipeFault carrying the statement's line number.
 */
using System.Globalization;

namespace Vellmora.Content.Sound.Recipes;

/// <summary>
/// The words of one statement after its keyword: plain values in order and "key=value" options. Every read
/// checks its range; <see cref="Finish"/> rejects what nobody read, so a misspelt option is a fault, not a no-op.
/// </summary>
internal sealed class Arguments
{
    private readonly RecipeLine m_line;
    private readonly string m_statement;
    private readonly List<string> m_positionals = [];
    private readonly Dictionary<string, string> m_options = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_known = new(StringComparer.Ordinal);
    private int m_positionalsRead;

    /// <summary>
    /// Words before firstWord are ignored here; the default of 1 skips the keyword itself.
    /// </summary>
    public Arguments(RecipeLine line, int firstWord = 1)
    {
        m_line = line;
        m_statement = line.Keyword;
        for (int index = firstWord; index < line.Words.Count; index++)
        {
            string word = line.Words[index];
            // Only the first equals sign splits the word, so "a=b=c" gives key "a" and value
            // "b=c". Words such as "=5" and "gain=" are rejected below.
            int equals = word.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0)
            {
                m_positionals.Add(word);
                continue;
            }

            string key = word[..equals];
            if (key.Length == 0 || equals == word.Length - 1)
            {
                throw Fault($"'{word}' is not an option of the form key=value");
            }

            if (!m_options.TryAdd(key, word[(equals + 1)..]))
            {
                throw Fault($"{m_statement} gives '{key}' twice");
            }
        }
    }

    public int Line => m_line.Number;

    public RecipeFault Fault(string fault) => new(m_line.Number, fault);

    /// <summary>
    /// Each call uses up one word, so callers must ask for positionals in the order they are
    /// written. Null means none are left.
    /// </summary>
    public string? NextWord() => m_positionalsRead < m_positionals.Count ? m_positionals[m_positionalsRead++] : null;

    public string RequiredWord(string what) => NextWord() ?? throw Fault($"{m_statement} needs {what}");

    public double RequiredNumber(string what, double minimum, double maximum) =>
        ParseNumber(RequiredWord(what), what, minimum, maximum);

    /// <summary>
    /// An absent word gives null, but a word that is present and malformed or out of range is still
    /// a fault.
    /// </summary>
    public double? OptionalPositionalNumber(string what, double minimum, double maximum) =>
        NextWord() is { } word ? ParseNumber(word, what, minimum, maximum) : null;

    public double Number(string key, double fallback, double minimum, double maximum)
    {
        // Recorded even when the option is absent, so that Finish can list it among the expected
        // keys. The fallback is returned without a range check.
        m_known.Add(key);
        return m_options.TryGetValue(key, out string? text) ? ParseNumber(text, key, minimum, maximum) : fallback;
    }

    /// <summary>
    /// Null tells the caller that the option was not given, which a numeric fallback could not
    /// distinguish from a given value.
    /// </summary>
    public double? OptionalNumber(string key, double minimum, double maximum)
    {
        m_known.Add(key);
        return m_options.TryGetValue(key, out string? text) ? ParseNumber(text, key, minimum, maximum) : null;
    }

    public T Choice<T>(string key, T fallback, IReadOnlyDictionary<string, T> choices)
    {
        m_known.Add(key);
        if (!m_options.TryGetValue(key, out string? text))
        {
            return fallback;
        }

        // Matching follows the comparer of the dictionary passed in, and its keys become the list
        // in the message.
        return choices.TryGetValue(text, out T? value)
            ? value
            : throw Fault($"{key}={text}: expected one of {string.Join(", ", choices.Keys)}");
    }

    /// <summary>Rejects words and options that the statement does not take.</summary>
    public void Finish()
    {
        // Positionals are read in order, so the counter points at the first one left over.
        if (m_positionalsRead < m_positionals.Count)
        {
            throw Fault($"{m_statement} does not take '{m_positionals[m_positionalsRead]}'");
        }

        foreach (string key in m_options.Keys)
        {
            if (!m_known.Contains(key))
            {
                // Sorted so that the message does not depend on the order in which the options
                // were read.
                string expected = m_known.Count == 0 ? "it takes none" : "expected " + string.Join(", ", m_known.Order(StringComparer.Ordinal));
                throw Fault($"{m_statement} has no option '{key}' ({expected})");
            }
        }
    }

    public double ParseNumber(string text, string what, double minimum, double maximum)
    {
        double value;
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        // Accepts a fraction, so "3/2" gives 1.5. "1/0", "/4" and "1/2/3" fail this test and then
        // fail as plain numbers too, ending in the "is not a number" fault.
        if (slash > 0 && TryParse(text[..slash], out double numerator) && TryParse(text[(slash + 1)..], out double denominator) && denominator != 0.0)
        {
            value = numerator / denominator;
        }
        else if (!TryParse(text, out value))
        {
            throw Fault($"{what} '{text}' is not a number");
        }

        // Both bounds are allowed values, and a fraction is checked by its quotient, not its
        // parts.
        if (value < minimum || value > maximum)
        {
            throw Fault($"{what} {text} is outside {Format(minimum)} to {Format(maximum)}");
        }

        return value;
    }

    /// <summary>
    /// Takes only a sign, digits and a decimal point, whatever the machine's culture, so "1e3" and
    /// "1,000" fail. The finite check matters because a NaN would pass both range comparisons in
    /// ParseNumber.
    /// </summary>
    private static bool TryParse(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value);

    /// <summary>
    /// Rounds the bounds to four decimals for the message only; the comparison uses the full
    /// values.
    /// </summary>
    private static string Format(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
