/*
 * Compares what a field holds with what the plan gives its day, and adds the differences to
 * FileFaults. Check sorts stuff and contact items by whether their position lies inside the
 * house's camera bounds, then compares each group's ids with the plan through Compare and counts
 * doors and entrances through CountKind. The counts on the field are made even when there is no
 * plan.
 */
using System.Numerics;
using Vellmora.Content.MasterData;

namespace Vellmora.Content.Levels;

/// <summary>
/// A field against fields.json: the stuff and fixed stuff on it are exactly its day's, and the day
/// index 3 field also holds, inside the house, exactly the house's (the house opens that day and its
/// stuff must lie under that field's stuff). Each field has one house door and one lighthouse
/// entrance; the day index 3 field has the way out of the house too, inside the house.
/// </summary>
internal static class LevelPlanChecks
{
    public const int HouseDayIndex = 3;

    public static void Check(LevelSource field, LevelSource? house, FieldsPlan? plan, StuffTable? stuff, FileFaults faults)
    {
        // Without a house level this is false for every point, so everything counts as lying on
        // the field.
        bool InHouse(Vector2 point) => house is not null && PolygonGeometry.Contains(house.CameraBounds, point);
        bool opensHouse = field.DayIndex == HouseDayIndex;

        // On other days each thing inside the house outline is a fault of its own. It is also left
        // out of the field's lists below, so a planned id placed there is reported as missing too.
        if (!opensHouse)
        {
            foreach (string where in field.Stuff.Where(entry => InHouse(entry.Position)).Select(entry => entry.Where)
                .Concat(field.Contacts.Where(contact => InHouse(contact.Position)).Select(contact => contact.Where)))
            {
                faults.Add($"{where} lies in the house, which opens on day index {HouseDayIndex}: only {LevelRules.FieldName(HouseDayIndex)}.json places things there");
            }
        }

        List<LevelContactEntry> onField = [.. field.Contacts.Where(contact => !InHouse(contact.Position))];
        List<LevelContactEntry> inHouse = [.. field.Contacts.Where(contact => InHouse(contact.Position))];
        if (plan is not null)
        {
            // DayIndex is used directly as an index, so it must be within plan.Days.
            PlacePlan day = plan.Days[field.DayIndex];
            Compare([.. field.Stuff.Where(entry => !InHouse(entry.Position)).Select(entry => entry.Id)], day.StuffIds,
                $"the stuff on the field differ from fields.json for day index {field.DayIndex}", stuff, faults);
            Compare(FixedIds(onField), day.FixedStuffIds, $"the fixed stuff on the field differ from fields.json for day index {field.DayIndex}", null, faults);
            // This does not ask for a house level: without one the placed lists are empty, and
            // whatever ids the plan gives the house are reported as missing.
            if (opensHouse)
            {
                Compare([.. field.Stuff.Where(entry => InHouse(entry.Position)).Select(entry => entry.Id)], plan.House.StuffIds,
                    "the stuff in the house differ from fields.json's house", stuff, faults);
                Compare(FixedIds(inHouse), plan.House.FixedStuffIds, "the fixed stuff in the house differ from fields.json's house", null, faults);
            }
        }

        CountKind(onField, LevelRules.ToHouseKind, 1, "on the field", "the house door", faults);
        CountKind(onField, LevelRules.LightHouseKind, 1, "on the field", "the lighthouse entrance", faults);
        CountKind(onField, LevelRules.ToFieldKind, 0, "on the field", "the way out of the house", faults);
        // The counts inside need the house outline, so they are skipped when there is no house
        // level.
        if (opensHouse && house is not null)
        {
            CountKind(inHouse, LevelRules.ToFieldKind, 1, "in the house", "the way out of the house", faults);
            CountKind(inHouse, LevelRules.ToHouseKind, 0, "in the house", "the house door", faults);
            CountKind(inHouse, LevelRules.LightHouseKind, 0, "in the house", "the lighthouse entrance", faults);
        }
    }

    private static List<int> FixedIds(IEnumerable<LevelContactEntry> contacts) =>
        [.. contacts.Where(contact => contact.Kind == LevelRules.FixedStuffKind).Select(contact => contact.Id)];

    private static void CountKind(List<LevelContactEntry> contacts, string kind, int expected, string where, string what, FileFaults faults)
    {
        int count = contacts.Count(contact => contact.Kind == kind);
        if (count != expected)
        {
            faults.Add($"{count} '{kind}' contact items lie {where}; {what} needs {(expected == 0 ? "none there" : "exactly one")}");
        }
    }

    /// <summary>Compares two lists as bags: an id listed twice means two of that stuff.</summary>
    private static void Compare(IReadOnlyList<int> placed, IReadOnlyList<int> planned, string what, StuffTable? stuff, FileFaults faults)
    {
        // A working copy of the plan from which each placed id strikes out one entry. Planned 4,
        // 4, 7 against placed 4, 7, 9 leaves 4 as missing and 9 as extra.
        List<int> missing = [.. planned];
        var extra = new List<int>();
        foreach (int id in placed)
        {
            if (!missing.Remove(id))
            {
                extra.Add(id);
            }
        }

        if (missing.Count == 0 && extra.Count == 0)
        {
            return;
        }

        var parts = new List<string>();
        if (missing.Count > 0)
        {
            // Sorting makes the message independent of the order in which the level lists its
            // entries.
            parts.Add("missing " + string.Join(", ", missing.Order().Select(id => Describe(id, stuff))));
        }

        if (extra.Count > 0)
        {
            parts.Add("not listed there " + string.Join(", ", extra.Order().Select(id => Describe(id, stuff))));
        }

        faults.Add($"{what}: {string.Join("; ", parts)}");
    }

    /// <summary>
    /// Falls back to the bare number when there is no table, as in the fixed stuff comparisons,
    /// which pass null.
    /// </summary>
    private static string Describe(int id, StuffTable? stuff) => stuff?.Describe(id) ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
