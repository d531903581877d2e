using System.Globalization;
using System.Text;

namespace Vellmora.Engine.Diagnostics;

/// <summary>
/// Text that came from outside (a script line, a key from a file, a server's reply) as it may appear in
/// a log line: cut to a short prefix and with control characters escaped, so a hostile input can
/// neither flood the log nor drive the terminal that shows it.
/// </summary>
public static class LogText
{
    public const int DefaultLength = 80;

    /// <summary>The text in double quotes, at most <paramref name="maxLength"/> characters of it, then "…(N chars)".</summary>
    public static string Quote(string? text, int maxLength = DefaultLength)
    {
        if (text is null)
        {
            return "(none)";
        }

        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 24);
        builder.Append('"');
        var shown = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (shown >= maxLength)
            {
                break;
            }

            AppendEscaped(builder, rune);
            shown += rune.Utf16SequenceLength;
        }

        builder.Append('"');
        if (shown < text.Length)
        {
            builder.Append(CultureInfo.InvariantCulture, $"…({text.Length} chars)");
        }

        return builder.ToString();
    }

    private static void AppendEscaped(StringBuilder builder, Rune rune)
    {
        switch (rune.Value)
        {
            case '\\':
                builder.Append(@"\\");
                return;
            case '"':
                builder.Append("\\\"");
                return;
            case '\n':
                builder.Append(@"\n");
                return;
            case '\r':
                builder.Append(@"\r");
                return;
            case '\t':
                builder.Append(@"\t");
                return;
        }

        var category = Rune.GetUnicodeCategory(rune);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate)
        {
            builder.Append(rune.Value <= 0xFFFF
                ? string.Create(CultureInfo.InvariantCulture, $"\\u{rune.Value:X4}")
                : string.Create(CultureInfo.InvariantCulture, $"\\U{rune.Value:X8}"));
            return;
        }

        builder.Append(rune.ToString());
    }
}
