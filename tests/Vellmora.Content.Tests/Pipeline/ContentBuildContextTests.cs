/*
 * Checks the faults that ContentBuildContext records when an asset is added under a name the game
 * cannot use. The tests call AddAsset directly with a few bytes and a source path, then look at
 * Errors and SortedEntries. A refused asset gives one error naming its source and leaves no entry
 * behind.
 */
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Tests.Pipeline;

public sealed class ContentBuildContextTests
{
    private static readonly string s_contentRoot = Path.GetFullPath("content");

    private static string Source(string name) => Path.Combine(s_contentRoot, "assets", name);

    [Theory]
    [InlineData("bin/tool.dll", "the game does not read entries under assets/bin/")]
    [InlineData("Data/a:b.txt", "the game cannot look up a name holding ':'")]
    [InlineData("Data/what?.txt", "the game cannot look up a name holding '?'")]
    [InlineData("Data\\a.txt", "the game cannot look up a name holding '\\'")]
    [InlineData("Data/tab\there.txt", "the game cannot look up a name holding the control character U+0009")]
    public void NamesTheGameCannotReachAreFaultsOfTheirSource(string assetPath, string fault)
    {
        var context = new ContentBuildContext(new ContentTree(s_contentRoot));

        context.AddAsset(assetPath, [1], Source("source.txt"));

        ContentError error = Assert.Single(context.Errors);
        // Error paths use forward slashes on every platform, so the expected root is converted
        // too.
        Assert.Equal($"{s_contentRoot.Replace('\\', '/')}/assets/source.txt: {fault}", error.ToString());
        Assert.Empty(context.SortedEntries());
    }

    [Theory]
    [InlineData("Data/Stone.png", "assets/Data/Stone.png is also made from")]
    [InlineData("data/stone.PNG", "assets/data/stone.PNG differs from assets/Data/Stone.png (made from")]
    public void TwoEntriesTheIndexCannotTellApartAreAFault(string secondPath, string faultStart)
    {
        // The tree gets a relative root while the sources are absolute, and the errors are
        // expected to show paths starting with the root as given here.
        var context = new ContentBuildContext(new ContentTree("content"));

        context.AddAsset("Data/Stone.png", [1], Source("first.svg"));
        context.AddAsset(secondPath, [2], Source("second.svg"));

        ContentError error = Assert.Single(context.Errors);
        Assert.Equal("content/assets/second.svg", error.File);
        Assert.StartsWith(faultStart, error.Fault, StringComparison.Ordinal);
        Assert.Contains("content/assets/first.svg", error.Fault, StringComparison.Ordinal);
        // The first asset keeps its place: its byte 1 is still there and the second's 2 is not.
        Assert.Equal([1], Assert.Single(context.SortedEntries()).Data);
    }
}
