using System.Text.RegularExpressions;

namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>Path routines for the package index: the normalised key form, wildcards and joining.</summary>
public static partial class PathUtil
{
    private const int StackBufferLength = 256;

    /// <summary>
    /// Turns a relative path into the index key form: a leading "/", "/" as the only separator and no
    /// empty, "." or ".." segments.
    /// </summary>
    /// <param name="relative">The path; it may be wrapped in double quotes.</param>
    /// <param name="forceTrailingSlash">End the result with "/" (the directory form).</param>
    /// <exception cref="ArgumentException">The path is null or empty.</exception>
    /// <exception cref="IOException">The path climbs above its root or holds an invalid character.</exception>
    public static string NormalizeRelativePath(string relative, bool forceTrailingSlash)
    {
        if (string.IsNullOrEmpty(relative))
        {
            throw new ArgumentException("Empty or null", nameof(relative));
        }

        var input = relative.AsSpan();
        if (input.Length >= 3 && input[0] == '"' && input[^1] == '"')
        {
            input = input[1..^1];
        }

        // The result is never longer than the input plus a leading and a trailing "/".
        var capacity = input.Length + 2;
        var output = new PathBuffer(capacity <= StackBufferLength ? stackalloc char[capacity] : new char[capacity]);
        output.Append('/');
        var state = NormalizeState.PrevSlash;
        // The position just behind the last character acts as one more separator.
        for (var i = 0; i <= input.Length; i++)
        {
            var atEnd = i == input.Length;
            if (atEnd || IsPathSeparator(input[i]))
            {
                switch (state)
                {
                    case NormalizeState.PrevDoubleDot:
                        output.RemoveLastSegment();
                        break;
                    case NormalizeState.NothingSpecial:
                        if (!atEnd || forceTrailingSlash)
                        {
                            output.Append('/');
                        }

                        break;
                }

                state = NormalizeState.PrevSlash;
            }
            else if (input[i] == '.')
            {
                switch (state)
                {
                    case NormalizeState.PrevSlash:
                        state = NormalizeState.PrevDot;
                        break;
                    case NormalizeState.PrevDot:
                        state = NormalizeState.PrevDoubleDot;
                        break;
                    case NormalizeState.PrevDoubleDot:
                        output.Append("...");
                        state = NormalizeState.NothingSpecial;
                        break;
                    default:
                        output.Append('.');
                        break;
                }
            }
            else
            {
                if (state == NormalizeState.PrevDot)
                {
                    output.Append('.');
                }
                else if (state == NormalizeState.PrevDoubleDot)
                {
                    output.Append("..");
                }

                if (!IsValidCharacter(input[i]))
                {
                    throw new IOException("Invalid characters:" + relative);
                }

                output.Append(input[i]);
                state = NormalizeState.NothingSpecial;
            }
        }

        return output.ToString();
    }

    /// <summary>Reduces two or more trailing separators to the last one.</summary>
    public static string FixTrailingDirectorySeparators(string path)
    {
        ArgumentNullException.ThrowIfNull(path);

        if (path.Length < 2 || !IsDirectorySeparator(path[^1]) || !IsDirectorySeparator(path[^2]))
        {
            return path;
        }

        var last = path[^1];
        var end = path.Length;
        while (end > 0 && IsDirectorySeparator(path[end - 1]))
        {
            end--;
        }

        return string.Concat(path.AsSpan(0, end), new ReadOnlySpan<char>(in last));
    }

    /// <summary>Joins two path parts with a single "/"; a rooted second part stands alone.</summary>
    public static string CombineSlash(string a, string b)
    {
        if (a is null)
        {
            throw new ArgumentNullException("CombineSlash null error 0");
        }

        if (b is null)
        {
            throw new ArgumentNullException("CombineSlash null error 1");
        }

        if (b.Length == 0)
        {
            return a;
        }

        if (a.Length == 0 || b[0] == '/')
        {
            return b;
        }

        return IsDirectorySeparator(a[^1]) ? a + b : a + "/" + b;
    }

    /// <summary>The anchored, case-insensitive regular expression for a "*" and "?" wildcard pattern.</summary>
    public static string WildcardToRegex(string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);

        // Escaping first keeps every other character literal, so the pattern cannot inject expression syntax.
        var escaped = Regex.Escape(pattern)
            .Replace(@"\*", ".*", StringComparison.Ordinal)
            .Replace(@"\?", ".", StringComparison.Ordinal);
        return "^" + escaped + "$";
    }

    /// <summary>False for control characters and for the characters no file name may hold.</summary>
    public static bool IsValidCharacter(char c) =>
        c >= 0x20 && c is not ('"' or '<' or '>' or '|' or ':' or '*' or '?');

    public static bool IsDirectorySeparator(char c) => c is '/' or '\\';

    private static bool IsPathSeparator(char c) =>
        c == '/' || c == Path.DirectorySeparatorChar || c == Path.AltDirectorySeparatorChar;
}
