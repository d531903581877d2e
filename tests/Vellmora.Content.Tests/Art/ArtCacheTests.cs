/*
 * Pins down when the art stage draws a picture and when it takes one from the cache. The tests
 * write SVG sources into a temporary workspace, run the stage one or more times and compare its
 * drawn and reused counts, the packed bytes or the files in the cache. The workspace makes a new
 * stage for each run, so whatever a run reuses comes from the cache directory on disk.
 */
using Vellmora.Content.Packaging;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    private readonly ArtWorkspace m_workspace = new();

    public void Dispose() => m_workspace.Dispose();

    [Fact]
    public void OnlyChangedSourcesAreDrawnAgain()
    {
        m_workspace.WriteArt("Sprite/a.svg", ArtWorkspace.TwoColourSvg(32, 32));
        m_workspace.WriteArt("Sprite/b.svg", ArtWorkspace.TwoColourSvg(48, 32));
        m_workspace.WriteArt("Sprite/c.svg", ArtWorkspace.TwoColourSvg(64, 32));
        var first = m_workspace.Run();

        var unchanged = m_workspace.Run();
        // Only the height changes, from 32 to 48; the other two sources stay byte for byte the
        // same.
        m_workspace.WriteArt("Sprite/b.svg", ArtWorkspace.TwoColourSvg(48, 48));
        var oneChanged = m_workspace.Run();

        Assert.Equal((3, 0), (first.Stage.DrawnCount, first.Stage.ReusedCount));
        Assert.Equal((0, 3), (unchanged.Stage.DrawnCount, unchanged.Stage.ReusedCount));
        Assert.Equal(Names(first.Result), Names(unchanged.Result));
        // Compares the pictures by content, so a reused picture must equal the drawn one and not
        // merely share its name.
        Assert.Equal(first.Result.Entries.Select(entry => entry.Data), unchanged.Result.Entries.Select(entry => entry.Data));
        Assert.Equal((1, 2), (oneChanged.Stage.DrawnCount, oneChanged.Stage.ReusedCount));
        // A 48 by 48 design gives 96 by 96 pixels; the old source would have given 96 by 64.
        Assert.Equal((96, 96), ArtWorkspace.PixelSize(Entry(oneChanged.Result, "assets/Sprite/b.png")));
    }

    [Fact]
    public void ADamagedEntryIsDrawnAgainAndRepaired()
    {
        m_workspace.WriteArt("Sprite/a.svg", ArtWorkspace.TwoColourSvg(32, 32));
        byte[] drawn = Entry(m_workspace.Run().Result, "assets/Sprite/a.png");
        // One source leaves exactly one cache file, so this must be the entry of a.svg.
        string entry = Assert.Single(Directory.GetFiles(m_workspace.CacheDirectory));
        File.WriteAllBytes(entry, [1, 2, 3]);

        var again = m_workspace.Run();

        Assert.Equal(1, again.Stage.DrawnCount);
        Assert.Equal(drawn, Entry(again.Result, "assets/Sprite/a.png"));
        // The cache file must again hold the same bytes as the packed PNG, so the next run can
        // reuse it.
        Assert.Equal(drawn, File.ReadAllBytes(entry));
    }

    [Fact]
    public void EntriesOfRemovedOrChangedSourcesLeaveTheCache()
    {
        string removed = m_workspace.WriteArt("Sprite/removed.svg", ArtWorkspace.TwoColourSvg(16, 16));
        m_workspace.WriteArt("Sprite/changed.svg", ArtWorkspace.TwoColourSvg(24, 16));
        m_workspace.WriteArt("Sprite/kept.svg", ArtWorkspace.TwoColourSvg(32, 16));
        m_workspace.Run();
        File.Delete(removed);
        m_workspace.WriteArt("Sprite/changed.svg", ArtWorkspace.TwoColourSvg(24, 24));

        m_workspace.Run();

        // The first run left three entries. The deleted source loses its entry and the changed one
        // swaps its old entry for a new one, which leaves two.
        Assert.Equal(2, Directory.GetFiles(m_workspace.CacheDirectory).Length);
        var third = m_workspace.Run();
        // Nothing drawn proves that the two remaining entries are the ones the current sources
        // need.
        Assert.Equal((0, 2), (third.Stage.DrawnCount, third.Stage.ReusedCount));
    }

    [Fact]
    public void ACacheThatCannotBeWrittenOnlyCostsTime()
    {
        m_workspace.WriteArt("Sprite/a.svg", ArtWorkspace.TwoColourSvg(32, 32));
        string blocked = Path.Combine(m_workspace.Root, "not-a-directory");
        // With a plain file at that path, no directory can be created there and no entry stored.
        File.WriteAllText(blocked, "a file where the cache would go");

        var first = m_workspace.Run(blocked);
        var second = m_workspace.Run(blocked);

        Assert.Empty(second.Result.Errors);
        Assert.Equal((1, 1), (first.Stage.DrawnCount, second.Stage.DrawnCount));
        Assert.Equal(Entry(first.Result, "assets/Sprite/a.png"), Entry(second.Result, "assets/Sprite/a.png"));
    }

    private static IEnumerable<string> Names(ContentBuildResult result) => result.Entries.Select(entry => entry.Name);

    private static byte[] Entry(ContentBuildResult result, string name)
    {
        // Checked first so that a failing stage shows its errors instead of a missing entry.
        Assert.Empty(result.Errors);
        PackageEntry entry = Assert.Single(result.Entries, entry => entry.Name == name);
        return entry.Data;
    }
}
