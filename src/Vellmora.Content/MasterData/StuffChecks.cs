namespace Vellmora.Content.MasterData;

/// <summary>The stuff list's own rules: ids as positions, merge entries that name stuff and can match, and the stuff the days need.</summary>
internal static class StuffChecks
{
    /// <summary>Whether the ids and merge entries are sound, so that a proof over the table means something.</summary>
    public static bool Check(StuffTable table, FileFaults faults)
    {
        int before = faults.Count;
        IdSequenceCheck.Check([.. table.Records.Select(record => record.Id)], IdSequenceCheck.StuffRule, faults);
        CheckMergeData(table, faults);
        bool structureSound = faults.Count == before;
        CheckDayStuff(table, faults);
        return structureSound;
    }

    private static void CheckMergeData(StuffTable table, FileFaults faults)
    {
        foreach (StuffRecord stuff in table.Records)
        {
            string owner = $"stuff {stuff.Id} ({stuff.Name})";
            for (int index = 0; index < stuff.MergeData.Count; index++)
            {
                MergeEntry entry = stuff.MergeData[index];
                if (!table.Contains(entry.ReactId))
                {
                    faults.Add($"{owner}: mergeData[{index}]: reactId {entry.ReactId} names no stuff");
                }

                if (!table.Contains(entry.MergedId))
                {
                    faults.Add($"{owner}: mergeData[{index}]: mergedId {entry.MergedId} names no stuff");
                }

                // The game takes the first entry that reacts; a later one with the same reactId is dead data.
                int first = FirstReacting(stuff.MergeData, entry.ReactId);
                if (first < index)
                {
                    faults.Add($"{owner}: mergeData[{index}] is never used: mergeData[{first}] already reacts with {entry.ReactId}, and the first matching entry wins");
                }
            }
        }
    }

    private static int FirstReacting(IReadOnlyList<MergeEntry> entries, int reactId)
    {
        for (int index = 0; index < entries.Count; index++)
        {
            if (entries[index].ReactId == reactId)
            {
                return index;
            }
        }

        return -1;
    }

    private static void CheckDayStuff(StuffTable table, FileFaults faults)
    {
        for (int dayIndex = 0; dayIndex < DayPatterns.DayCount; dayIndex++)
        {
            foreach (int id in DayPatterns.CorrectIds(dayIndex))
            {
                if (table.Find(id) is not { } stuff)
                {
                    faults.Add($"day index {dayIndex} needs stuff {id} as a correct sound, but there is no stuff {id}");
                }
                else if (!stuff.IsSound)
                {
                    faults.Add($"stuff {table.Describe(id)} is a correct sound of day index {dayIndex} but does not ring (IsSound is false): the lighthouse would never open");
                }
            }
        }
    }
}
