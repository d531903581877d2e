namespace Vellmora.Content.MasterData;

/// <summary>
/// Proves each day solvable from what its places hold (the house only from the day it opens), checks its
/// ringing decoys against its chord, and checks that every stuff and fixed stuff is met on some day.
/// </summary>
internal static class PuzzleChecks
{
    /// <summary>The stuff ids lying where the player can reach them on the day: its field, and the house once open.</summary>
    public static IReadOnlyList<int> ObjectsOf(FieldsPlan plan, int dayIndex) =>
        DayPatterns.IsHouseOpen(dayIndex) ? [.. plan.Days[dayIndex].StuffIds, .. plan.House.StuffIds] : plan.Days[dayIndex].StuffIds;

    /// <summary>"its field holds", or with the house open "its field and the house hold": for messages.</summary>
    public static string WhatHolds(int dayIndex) => DayPatterns.IsHouseOpen(dayIndex) ? "its field and the house hold" : "its field holds";

    /// <summary>
    /// The proofs by day index; a day whose correct stuff is missing or silent (reported with the stuff) is not
    /// searched. Without a sound fixed stuff list (<paramref name="fixedStuff"/> null) its placement is not judged.
    /// </summary>
    public static IReadOnlyList<DayProof?> Check(FieldsPlan plan, StuffTable table, IReadOnlyList<FixedStuffRecord>? fixedStuff, FileFaults faults)
    {
        var proofs = new DayProof?[DayPatterns.DayCount];
        for (int dayIndex = 0; dayIndex < DayPatterns.DayCount; dayIndex++)
        {
            IReadOnlyList<int> correct = DayPatterns.CorrectIds(dayIndex);
            if (!correct.All(table.IsSound))
            {
                continue;
            }

            DayProof proof = DaySolver.Prove(table, correct, ObjectsOf(plan, dayIndex));
            proofs[dayIndex] = proof;
            if (!proof.Solved)
            {
                faults.Add($"day index {dayIndex} cannot be solved with what {WhatHolds(dayIndex)}: {WhyUnsolved(table, correct, proof)}");
            }

            SoundChecks.CheckDecoys(table, dayIndex, proof.HoldableIds, faults);
        }

        // An unsolved day already explains why its stuff are never met.
        if (proofs.All(proof => proof is { Solved: true, GaveUp: false }))
        {
            CheckEveryStuffMet(table, proofs, faults);
        }

        if (fixedStuff is not null)
        {
            CheckEveryFixedStuffPlaced(plan, fixedStuff, faults);
        }

        return proofs;
    }

    private static string WhyUnsolved(StuffTable table, IReadOnlyList<int> correct, DayProof proof)
    {
        if (proof.GaveUp)
        {
            return $"the proof gave up after {DaySolver.MaxStates} arrangements of the memory slots without finding a solution";
        }

        int[] neverHeld = [.. correct.Where(id => !proof.HoldableIds.Contains(id))];
        return neverHeld.Length > 0
            ? $"{string.Join(" and ", neverHeld.Select(id => "stuff " + table.Describe(id)))} can never be held there"
            : $"each correct stuff can be held, but never all {correct.Count} at once in the day's {correct.Count} memory slots";
    }

    private static void CheckEveryStuffMet(StuffTable table, IReadOnlyList<DayProof?> proofs, FileFaults faults)
    {
        var met = new HashSet<int>(proofs.SelectMany(proof => proof!.HoldableIds));
        foreach (StuffRecord stuff in table.Records.Where(stuff => !met.Contains(stuff.Id)))
        {
            faults.Add($"stuff {stuff.Id} ({stuff.Name}) is never met: no field or the house holds it, and no merge on any day makes it");
        }
    }

    private static void CheckEveryFixedStuffPlaced(FieldsPlan plan, IReadOnlyList<FixedStuffRecord> fixedStuff, FileFaults faults)
    {
        var placed = new HashSet<int>(plan.Days.Append(plan.House).SelectMany(place => place.FixedStuffIds));
        foreach (FixedStuffRecord record in fixedStuff.Where(record => !placed.Contains(record.Id)))
        {
            faults.Add($"fixed stuff {record.Id} ({record.Name}) stands in no field and not in the house");
        }
    }
}
