namespace Vellmora.Content.MasterData;

/// <summary>The field plan's references: every stuff and fixed stuff it places exists, and no day holds more than the proof can follow.</summary>
internal static class FieldChecks
{
    public static void Check(FieldsPlan plan, StuffTable stuff, IReadOnlyList<FixedStuffRecord>? fixedStuff, FileFaults faults)
    {
        for (int dayIndex = 0; dayIndex < plan.Days.Count; dayIndex++)
        {
            CheckPlace(plan.Days[dayIndex], $"day index {dayIndex}", stuff, fixedStuff, faults);
            int objects = PuzzleChecks.ObjectsOf(plan, dayIndex).Count;
            if (objects > DaySolver.MaxObjects)
            {
                faults.Add($"day index {dayIndex}: {PuzzleChecks.WhatHolds(dayIndex)} {objects} stuff; the proof follows at most {DaySolver.MaxObjects}");
            }
        }

        CheckPlace(plan.House, "house", stuff, fixedStuff, faults);
    }

    private static void CheckPlace(PlacePlan place, string where, StuffTable stuff, IReadOnlyList<FixedStuffRecord>? fixedStuff, FileFaults faults)
    {
        foreach (int id in place.StuffIds.Where(id => !stuff.Contains(id)).Distinct())
        {
            faults.Add($"{where}: stuffIds names stuff {id}, which does not exist");
        }

        // Without a readable fixed stuff list its faults are already reported; its ids cannot be judged here.
        if (fixedStuff is null)
        {
            return;
        }

        foreach (int id in place.FixedStuffIds.Where(id => !fixedStuff.Any(record => record.Id == id)).Distinct())
        {
            faults.Add($"{where}: fixedStuffIds names fixed stuff {id}, which does not exist");
        }
    }
}
