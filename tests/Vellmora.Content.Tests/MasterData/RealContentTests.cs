/*
 * Checks the content directory of the repository itself rather than a fixture. One test runs the
 * master data stage and looks at its entries; the other reads the tables and has DaySolver prove
 * that each day can be solved under the rules checked here. Both find the directory by walking up
 * from the test output, so they need a checkout around them.
 */
using Vellmora.Content.MasterData;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;
using Xunit.Abstractions;

namespace Vellmora.Content.Tests.MasterData;

/// <summary>The repository's own content/data: it passes the build, and it is the puzzle the game promises.</summary>
public sealed class RealContentTests(ITestOutputHelper output)
{
    /// <summary>
    /// Worked out once for the class. If no repository root is found, the exception surfaces as a
    /// type initialisation failure in the tests that use the field.
    /// </summary>
    private static readonly string s_content = Path.Combine(FindRepositoryRoot(), "content");

    [Fact]
    public void TheRepositorysMasterDataPassesAndIsPacked()
    {
        var context = new ContentBuildContext(new ContentTree(s_content));

        new MasterDataStage().Run(context);

        Assert.Empty(context.Errors);
        Assert.Equal(
            ["assets/Data/dialogtext.json", "assets/Data/fixedstuff.json", "assets/Data/stuff.json"],
            context.SortedEntries().Select(entry => entry.Name));
    }

    [Fact]
    public void EveryDayIsAFairPuzzleAndTheLastNeedsTheHouse()
    {
        (StuffTable table, FieldsPlan plan) = Read();
        // Shared by all days, so a recipe that two solutions use counts once towards the three
        // required below.
        var recipesUsed = new HashSet<(int FieldId, int ResultId)>();

        for (int dayIndex = 0; dayIndex < DayPatterns.DayCount; dayIndex++)
        {
            // The moves of a proof refer to this list by position, so the same list must go to
            // Prove, Describe and the lookup of ObjectIndex.
            IReadOnlyList<int> objects = PuzzleChecks.ObjectsOf(plan, dayIndex);
            DayProof proof = DaySolver.Prove(table, DayPatterns.CorrectIds(dayIndex), objects);

            Assert.True(proof.Solved, $"day index {dayIndex}");
            output.WriteLine($"day index {dayIndex}: {string.Join("; ", proof.Solution.Select(move => move.Describe(table, objects)))}");
            output.WriteLine($"  can be held: {string.Join(", ", proof.HoldableIds.Select(table.Describe))}");
            // Stuff that can be held that day but is not an answer. At least one such piece must
            // ring, so ringing alone does not mark an answer, and at least one object must be
            // silent.
            IEnumerable<int> decoys = proof.HoldableIds.Where(id => !DayPatterns.CorrectIds(dayIndex).Contains(id));
            Assert.Contains(decoys, table.IsSound);
            Assert.Contains(objects, id => !table.IsSound(id));
            foreach (PuzzleMove move in proof.Solution.Where(move => move.Kind == PuzzleMoveKind.Merge))
            {
                recipesUsed.Add((objects[move.ObjectIndex], move.ResultId));
            }
        }

        Assert.True(recipesUsed.Count >= 3, $"{recipesUsed.Count} merge recipes used by the solutions");
        // The loop has shown the last day solvable with the objects of ObjectsOf; with the field's
        // stuff alone it must fail, which proves that the house is needed.
        Assert.False(DaySolver.Prove(table, DayPatterns.CorrectIds(3), plan.Days[3].StuffIds).Solved);
        Assert.All(plan.House.StuffIds, id => Assert.DoesNotContain(id, plan.Days.SelectMany(day => day.StuffIds)));
    }

    /// <summary>
    /// Reads with the reader and file names that the content tool supplies. The check for errors
    /// comes before the null-forgiving return, so a fault in the data shows as its message and not
    /// as a null reference.
    /// </summary>
    private static (StuffTable Table, FieldsPlan Plan) Read()
    {
        var context = new ContentBuildContext(new ContentTree(s_content));
        string data = Path.Combine(s_content, MasterDataStage.DataDirectory);
        IReadOnlyList<StuffRecord>? stuff = MasterDataReader.ReadStuff(context, Path.Combine(data, MasterDataStage.StuffFile));
        FieldsPlan? plan = MasterDataReader.ReadFields(context, Path.Combine(data, MasterDataStage.FieldsFile));
        Assert.Empty(context.Errors);
        return (new StuffTable(stuff!), plan!);
    }

    private static string FindRepositoryRoot()
    {
        // Climbs from the output directory to the nearest one holding the solution file; Parent is
        // null above the drive root, which ends the loop.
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
