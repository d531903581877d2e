/*
 * Decides whether an entry's name fits a listing's search pattern, ignoring case. From chooses the
 * form of the test once, and GetFiles then calls Matches for the names it finds; at most one of
 * the two fields is set.
 */
using System.Text.RegularExpressions;

namespace com.quillon.tarnwick.ResourceManagement;

public static partial class StreamingAssetStream
{
    public static partial class ApkImpl
    {
        /// <summary>The listing's search pattern: none, an exact name, or a "*" and "?" wildcard.</summary>
        private readonly struct NameFilter
        {
            private readonly string? m_exactName;
            private readonly Regex? m_wildcard;

            private NameFilter(string? exactName, Regex? wildcard)
            {
                m_exactName = exactName;
                m_wildcard = wildcard;
            }

            public static NameFilter From(string? searchPattern)
            {
                if (string.IsNullOrEmpty(searchPattern) || searchPattern == "*")
                {
                    // Both fields stay null, which Matches answers with true for every name.
                    return default;
                }

                // A pattern without wildcards needs no regular expression, just a string
                // comparison.
                if (searchPattern.AsSpan().IndexOfAny('*', '?') < 0)
                {
                    return new NameFilter(searchPattern, null);
                }

                // For example, "*.txt" becomes "^.*\.txt$", which accepts "A.TXT" but not
                // "a.txt.bak".
                var wildcard = new Regex(
                    PathUtil.WildcardToRegex(searchPattern),
                    RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
                return new NameFilter(null, wildcard);
            }

            public bool Matches(ReadOnlySpan<char> name)
            {
                if (m_exactName is not null)
                {
                    return name.Equals(m_exactName, StringComparison.OrdinalIgnoreCase);
                }

                return m_wildcard?.IsMatch(name) ?? true;
            }
        }
    }
}
