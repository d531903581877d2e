/*
 * Checks directory listing and directory existence against the sample package. The index holds
 * file entries, and a directory exists only because some entry lies below it. The constructor
 * builds the index before each test, and the tests then query it through StreamingAssetStream.
 * Expected listings are compared in order, so the sequence of results counts as well.
 */
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.ResourceManagement;

[Collection(PackageIndexCollection.Name)]
public sealed class StreamingAssetListingTests : IClassFixture<SampleArchive>
{
    public StreamingAssetListingTests(SampleArchive archive) => PackageIndex.Build(archive.PackagePath);

    /// <summary>
    /// Results keep the caller's spelling of the directory, so "./d/sub/.." yields
    /// "./d/sub/../a.json"; only "/" adds no prefix. A null or empty pattern matches every name,
    /// matching ignores case, and "(" is literal. When the directory exists but nothing matches,
    /// the result is empty, not an error. The root listing lacks "b.txt", which is compressed and
    /// therefore not indexed.
    /// </summary>
    [Theory]
    [InlineData("d", null, SearchOption.TopDirectoryOnly, "d/a.json|d/b.txt")]
    [InlineData("d", "*.json", SearchOption.AllDirectories, "d/a.json|d/sub/c.json")]
    [InlineData("d", "*", SearchOption.AllDirectories, "d/a.json|d/b.txt|d/sub/c.json")]
    [InlineData("d", "", SearchOption.TopDirectoryOnly, "d/a.json|d/b.txt")]
    [InlineData("d", "B.TXT", SearchOption.TopDirectoryOnly, "d/b.txt")]
    [InlineData("d", "?.JSON", SearchOption.TopDirectoryOnly, "d/a.json")]
    [InlineData("d", "c.json", SearchOption.AllDirectories, "d/sub/c.json")]
    [InlineData("d", "(*", SearchOption.AllDirectories, "")]
    [InlineData("d/", null, SearchOption.TopDirectoryOnly, "d/a.json|d/b.txt")]
    [InlineData("d//", null, SearchOption.TopDirectoryOnly, "d/a.json|d/b.txt")]
    [InlineData("/d", null, SearchOption.TopDirectoryOnly, "/d/a.json|/d/b.txt")]
    [InlineData("./d/sub/..", null, SearchOption.TopDirectoryOnly, "./d/sub/../a.json|./d/sub/../b.txt")]
    [InlineData("d/sub", null, SearchOption.TopDirectoryOnly, "d/sub/c.json")]
    [InlineData("/", null, SearchOption.TopDirectoryOnly, "a.txt|bom.txt|empty.txt|lines.txt|ten.bin|zip64.txt")]
    [InlineData("/", "*.json", SearchOption.AllDirectories, "d/a.json|d/sub/c.json")]
    public void GetFiles_ListsMatchingEntriesBelowTheDirectory(string path, string? pattern, SearchOption option, string expected) =>
        Assert.Equal(
            expected.Split('|', StringSplitOptions.RemoveEmptyEntries),
            StreamingAssetStream.GetFiles(path, pattern, option));

    /// <summary>
    /// Without a search option only the top level is listed, so "d/sub/c.json" is missing from both
    /// results.
    /// </summary>
    [Fact]
    public void GetFiles_ShortFormsListTheTopDirectory()
    {
        Assert.Equal(["d/a.json", "d/b.txt"], StreamingAssetStream.GetFiles("d"));
        Assert.Equal(["d/a.json"], StreamingAssetStream.GetFiles("d", "*.json"));
    }

    /// <summary>
    /// Paths count from the asset root, so "sub" alone is not found although "d/sub" is. A file is
    /// not a directory, even when its full path is given.
    /// </summary>
    [Theory]
    [InlineData("d", true)]
    [InlineData("d/", true)]
    [InlineData("d/sub", true)]
    [InlineData("/", true)]
    [InlineData("d/a.json", false)]
    [InlineData("sub", false)]
    [InlineData("nothing", false)]
    public void DirectoryExists_WhenAnEntryLiesBelow(string path, bool expected) =>
        Assert.Equal(expected, StreamingAssetStream.DirectoryExists(path));

    /// <summary>
    /// Unlike a pattern without matches, a directory with no entries below it raises an exception,
    /// and so does the path of a file.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("d/a.json")]
    [InlineData("sub")]
    public void GetFiles_OfADirectoryWithNothingBelowIsDirectoryNotFound(string path) =>
        Assert.Throws<DirectoryNotFoundException>(() => StreamingAssetStream.GetFiles(path));

    [Fact]
    public void GetFiles_WithoutAPathIsAnArgumentError() =>
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => StreamingAssetStream.GetFiles(null!)).ParamName);
}
