/*
 * Runs the level checks on the real content directory of the repository, which it finds by walking
 * up from the test binaries. It only reads the sources, and its results stay in the build context
 * in memory.
 */
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;

namespace Vellmora.Content.Tests.Levels;

/// <summary>The repository's own content/levels: every level passes the build's checks and is packed.</summary>
public sealed class RealLevelsTests
{
    [Fact]
    public void TheRepositorysLevelsPassAndArePacked()
    {
        var context = new ContentBuildContext(new ContentTree(Path.Combine(FindRepositoryRoot(), "content")));

        // Only this stage runs, so the errors and entries in the context come from the levels
        // alone.
        new LevelStage().Run(context);

        Assert.Empty(context.Errors);
        Assert.Equal(
            ["assets/Levels/field_day0.json", "assets/Levels/field_day1.json", "assets/Levels/field_day2.json", "assets/Levels/field_day3.json",
                "assets/Levels/house.json", "assets/Levels/lighthouse.json"],
            context.SortedEntries().Select(entry => entry.Name));
    }

    private static string FindRepositoryRoot()
    {
        // Parent is null above the root of the drive, which ends the search when no directory
        // holds the solution file.
        for (DirectoryInfo? directory = new(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }
}
