/*
 * Pins down the puzzle rules behind the master data checks: when the remembered stuff match a day,
 * which merge applies, and whether a day can be solved from what lies in its field. The tests
 * build tiny stuff tables with Ringing and Silent, whose ids follow the list order from 0, and ask
 * ResonanceCheck, MergeRule or DaySolver directly without any files.
 */
using Vellmora.Content.MasterData;

namespace Vellmora.Content.Tests.MasterData;

public sealed class DaySolverTests
{
    /// <summary>
    /// Order is free but counts matter: 8, 8, 11 fails against 8, 11, 17 although both of its ids
    /// are correct ones, because 17 is missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 11, 17 }, new[] { 17, 8, 11 }, true)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 11, 17, 8 }, true)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 8, 8, 11 }, false)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 8, 11, -1 }, false)]
    [InlineData(new[] { 1, 6 }, new[] { 6, 1 }, true)]
    [InlineData(new[] { 1, 6 }, new[] { 1, 1 }, false)]
    [InlineData(new[] { 0 }, new[] { 0 }, true)]
    [InlineData(new[] { 3 }, new[] { -1 }, false)]
    public void TheResonanceCheckWantsExactlyTheCorrectStuffInAnyOrder(int[] correct, int[] memory, bool passes)
    {
        Assert.Equal(passes, ResonanceCheck.CorrespondSound(correct, memory));
    }

    [Fact]
    public void OnlyTheFieldStuffsEntriesCountAndTheFirstMatchWins()
    {
        StuffTable table = Table(
            Silent(0),
            Silent(1, new MergeEntry(2, 3), new MergeEntry(2, 4)),
            Silent(2, new MergeEntry(0, 4)),
            Silent(3),
            Silent(4));

        // Stuff 1 in the field has two entries for 2, and the first gives 3. The next two calls
        // find nothing: 0 has no entries, and 2 has none for 1. That the held stuff lists the
        // other one does not help in either call.
        Assert.Equal(3, MergeRule.MergedId(table, fieldStuffId: 1, heldStuffId: 2));
        Assert.Equal(MergeRule.NoMerge, MergeRule.MergedId(table, fieldStuffId: 0, heldStuffId: 2));
        Assert.Equal(MergeRule.NoMerge, MergeRule.MergedId(table, fieldStuffId: 2, heldStuffId: 1));
    }

    [Fact]
    public void AMergeResultNeverLiesInTheFieldSoItsOwnEntriesNeverCount()
    {
        // 1 held on 2 gives 3; 3 then only merges with 4 if 4, lying in the field, says so.
        MergeEntry threadOnTwo = new(1, 3);
        // The two tables differ only in who carries the entry between 3 and 4. Stuff 3 exists only
        // as a merge result in the hand, so its entry for 4 is dead, while the entry of 4, which
        // lies in the field, applies.
        StuffTable onTheResult = Table(Ringing(0), Silent(1), Silent(2, threadOnTwo), Silent(3, new MergeEntry(4, 0)), Silent(4));
        StuffTable onTheField = Table(Ringing(0), Silent(1), Silent(2, threadOnTwo), Silent(3), Silent(4, new MergeEntry(3, 0)));
        int[] field = [1, 2, 4];

        DayProof unsolved = DaySolver.Prove(onTheResult, [0], field);
        DayProof solved = DaySolver.Prove(onTheField, [0], field);

        Assert.False(unsolved.Solved);
        // 3 can be held by merging 1 with 2, but 0 cannot, and that is the only correct stuff.
        Assert.Equal([1, 2, 3, 4], unsolved.HoldableIds);
        Assert.True(solved.Solved);
        Assert.Equal(
            ["slot 0: take 1 (S1)", "slot 0: merge with 2 (S2) into 3 (S3)", "slot 0: merge with 4 (S4) into 0 (S0)"],
            solved.Solution.Select(move => move.Describe(onTheField, field)));
    }

    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(0, 5, true)]
    public void AShadowedEntryNeverMerges(int firstResult, int secondResult, bool solvable)
    {
        // Both entries of 2 react with 1, so only the first result can be made. With 5 first the
        // needed 0 is out of reach; with 0 first the day is solved.
        StuffTable table = Table(Ringing(0), Silent(1), Silent(2, new MergeEntry(1, firstResult), new MergeEntry(1, secondResult)), Silent(3), Silent(4), Silent(5));

        Assert.Equal(solvable, DaySolver.Prove(table, [0], [2, 1]).Solved);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 1, 2, 3, 1 }, true)]
    public void AnObjectTakenIntoOneSlotIsNotInTheFieldForAnother(int[] field, bool solvable)
    {
        // Both correct stuff need a 1: one lying 1 makes either, never both at once.
        StuffTable table = Table(Ringing(0), Silent(1), Silent(2, new MergeEntry(1, 0)), Silent(3, new MergeEntry(1, 4)), Ringing(4));

        DayProof proof = DaySolver.Prove(table, [0, 4], field);

        Assert.Equal(solvable, proof.Solved);
        // Each correct stuff can be held on its own even when the day fails. With a single 1 in
        // the field, it goes either into 0 by way of 2 or into 4 by way of 3, so being holdable
        // one by one does not prove a day.
        Assert.Contains(0, proof.HoldableIds);
        Assert.Contains(4, proof.HoldableIds);
    }

    [Fact]
    public void ASilentCorrectStuffNeverOpensTheLighthouse()
    {
        // Stuff 0 is correct and lies in the field, so its silence is the only thing that can fail
        // the day.
        Assert.False(DaySolver.Prove(Table(Silent(0)), [0], [0]).Solved);
    }

    private static StuffTable Table(params StuffRecord[] stuff) => new(stuff);

    /// <summary>
    /// All ringing stuff share one sound here, which is fine because these tests do not run the
    /// checks that compare sounds.
    /// </summary>
    private static StuffRecord Ringing(int id, params MergeEntry[] merges) =>
        new(id, $"S{id}", "text", IsSound: true, IsCaution: false, merges, new StuffSound("C5", "bell", "one"));

    private static StuffRecord Silent(int id, params MergeEntry[] merges) =>
        new(id, $"S{id}", "text", IsSound: false, IsCaution: false, merges, Sound: null);
}
