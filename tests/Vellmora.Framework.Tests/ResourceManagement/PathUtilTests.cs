/*
 * Pins down the path helpers behind index lookups and directory listings: normalizing to a rooted
 * key, trimming and joining separators, and turning wildcards into regular expressions. The
 * helpers are called directly with strings, so no package or index is needed. Exact messages and
 * parameter names are asserted too, which makes them part of the behaviour to preserve.
 */
using System.Text.RegularExpressions;
using com.quillon.tarnwick.ResourceManagement;

namespace Vellmora.Framework.Tests.ResourceManagement;

public sealed class PathUtilTests
{
    /// <summary>
    /// Keys start with one slash, and "." and ".." segments are resolved: in "a/b/../../c" the two
    /// climbs remove b and a, leaving "/c". Segments of three or more dots are ordinary names. A
    /// trailing slash in the input survives even when it is not forced, and one pair of surrounding
    /// quotes is dropped.
    /// </summary>
    [Theory]
    [InlineData("a.txt", false, "/a.txt")]
    [InlineData("/a.txt", false, "/a.txt")]
    [InlineData("./a.txt", false, "/a.txt")]
    [InlineData("x/../a.txt", false, "/a.txt")]
    [InlineData("//a.txt", false, "/a.txt")]
    [InlineData("\"a.txt\"", false, "/a.txt")]
    [InlineData("a//b/./c", false, "/a/b/c")]
    [InlineData("a/b/../../c", false, "/c")]
    [InlineData("x/.../y", false, "/x/.../y")]
    [InlineData("x/..../y", false, "/x/..../y")]
    [InlineData(".hidden/..x/y..", false, "/.hidden/..x/y..")]
    [InlineData("d", true, "/d/")]
    [InlineData("d/", false, "/d/")]
    [InlineData("d//", true, "/d/")]
    [InlineData("d/sub/..", true, "/d/")]
    [InlineData("/", true, "/")]
    [InlineData(".", false, "/")]
    public void NormalizeRelativePath_GivesTheIndexKeyForm(string relative, bool forceTrailingSlash, string expected) =>
        Assert.Equal(expected, PathUtil.NormalizeRelativePath(relative, forceTrailingSlash));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NormalizeRelativePath_RejectsAMissingPath(string? relative)
    {
        var error = Assert.Throws<ArgumentException>(() => PathUtil.NormalizeRelativePath(relative!, false));
        Assert.Equal("relative", error.ParamName);
        Assert.StartsWith("Empty or null", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The depth is checked along the way: "x/../../a.txt" goes down one level and up two, so it
    /// fails although a name follows.
    /// </summary>
    [Theory]
    [InlineData("../a.txt")]
    [InlineData("x/../../a.txt")]
    [InlineData("..")]
    public void NormalizeRelativePath_RejectsClimbingAboveTheRoot(string relative)
    {
        var error = Assert.Throws<IOException>(() => PathUtil.NormalizeRelativePath(relative, false));
        Assert.Equal("AAA", error.Message);
    }

    /// <summary>
    /// Only the outer quotes are stripped, so the inner one in "a"b" is still invalid. A bare pair
    /// of quotes also ends here, not in the ArgumentException for an empty path. The message
    /// repeats the input with its quotes.
    /// </summary>
    [Theory]
    [InlineData("a*.txt")]
    [InlineData("d/what?.txt")]
    [InlineData("c:/a.txt")]
    [InlineData("a<b")]
    [InlineData("a|b")]
    [InlineData("a\tb")]
    [InlineData("\"a\"b\"")]
    [InlineData("\"\"")]
    public void NormalizeRelativePath_RejectsInvalidCharactersNamingTheWholeInput(string relative)
    {
        var error = Assert.Throws<IOException>(() => PathUtil.NormalizeRelativePath(relative, false));
        Assert.Equal("Invalid characters:" + relative, error.Message);
    }

    /// <summary>
    /// A run of mixed separators shrinks to its last character, whichever slash that is: d/\
    /// becomes d\ and d\\/ becomes d/.
    /// </summary>
    [Theory]
    [InlineData("d", "d")]
    [InlineData("d/", "d/")]
    [InlineData("d//", "d/")]
    [InlineData("d/\\", "d\\")]
    [InlineData("d\\\\/", "d/")]
    [InlineData("//", "/")]
    [InlineData("", "")]
    public void FixTrailingDirectorySeparators_KeepsOnlyTheLastOfSeveral(string path, string expected) =>
        Assert.Equal(expected, PathUtil.FixTrailingDirectorySeparators(path));

    /// <summary>
    /// A separator is added only when the first part lacks one, and an existing backslash is kept.
    /// An empty part adds no slash, and a rooted second part replaces the first.
    /// </summary>
    [Theory]
    [InlineData("d", "a.json", "d/a.json")]
    [InlineData("d/", "a.json", "d/a.json")]
    [InlineData("d\\", "a.json", "d\\a.json")]
    [InlineData("", "a.json", "a.json")]
    [InlineData("d", "", "d")]
    [InlineData("d", "/a.json", "/a.json")]
    public void CombineSlash_JoinsWithOneSlash(string a, string b, string expected) =>
        Assert.Equal(expected, PathUtil.CombineSlash(a, b));

    /// <summary>
    /// The whole text sits in ParamName, because the one-string constructor of
    /// ArgumentNullException takes a parameter name, not a message.
    /// </summary>
    [Fact]
    public void CombineSlash_NamesTheMissingPart()
    {
        Assert.Equal("CombineSlash null error 0", Assert.Throws<ArgumentNullException>(() => PathUtil.CombineSlash(null!, "b")).ParamName);
        Assert.Equal("CombineSlash null error 1", Assert.Throws<ArgumentNullException>(() => PathUtil.CombineSlash("a", null!)).ParamName);
    }

    /// <summary>
    /// The pattern must cover the whole name: "?.txt" would otherwise find "b.txt" inside "bb.txt".
    /// Other regex characters are literal; unescaped, "(x)+*" would accept "xxy". Ignoring case
    /// comes from the option passed here.
    /// </summary>
    [Theory]
    [InlineData("*.json", "a.json", true)]
    [InlineData("*.json", "A.JSON", true)]
    [InlineData("*.json", "a.json.bak", false)]
    [InlineData("?.txt", "b.txt", true)]
    [InlineData("?.txt", "bb.txt", false)]
    [InlineData("a.*", "abjson", false)]
    [InlineData("(x)+*", "(x)+y", true)]
    [InlineData("(x)+*", "xxy", false)]
    public void WildcardToRegex_TreatsOnlyStarAndQuestionMarkAsWildcards(string pattern, string name, bool matches) =>
        Assert.Equal(matches, Regex.IsMatch(name, PathUtil.WildcardToRegex(pattern), RegexOptions.IgnoreCase));

    [Theory]
    [InlineData('/', true)]
    [InlineData('\\', true)]
    [InlineData('a', false)]
    [InlineData(':', false)]
    public void IsDirectorySeparator_AcceptsBothSlashes(char c, bool expected) =>
        Assert.Equal(expected, PathUtil.IsDirectorySeparator(c));
}
