/*
 * Turns the JSON of four master data sources into records, keeping the order of the file's entries
 * except for days, which are ordered by day index. The three plain lists share one opening step
 * that hands back a reader and the list's elements; the field plan opens its root itself because
 * it holds two members, the days and the house. One reader serves a file from start to end and
 * carries its failure state. A malformed entry is skipped while the loop goes on, so later entries
 * are examined in the same run, and the failure state is tested at the end. A caller therefore
 * gets a result only from a reader that has not failed.
 */
using System.Text.Json;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.MasterData;

/// <summary>
/// Reads the four source files of content/data/ into records. Each method gives null when its file has a
/// fault of form (the faults are recorded); the records it gives are as written, not yet checked against each other.
/// </summary>
internal static class MasterDataReader
{
    /// <summary>
    /// Stands where an entry's position, such as stuff[3], would stand when the root object itself
    /// is examined.
    /// </summary>
    private const string TopLevel = "the top level";
    private const string AboutMember = "about";
    private const string NoteMember = "note";

    public static IReadOnlyList<StuffRecord>? ReadStuff(ContentBuildContext context, string path)
    {
        if (Open(context, path, "stuff") is not (var reader, var items))
        {
            return null;
        }

        var records = new List<StuffRecord>();
        for (int position = 0; position < items.Count; position++)
        {
            JsonElement item = items[position];
            string where = $"stuff[{position}]";
            if (!reader.IsObject(item, where, "id", "name", "dialogText", "IsSound", "IsCaution", "mergeData", "sound", NoteMember))
            {
                continue;
            }

            var mergeData = new List<MergeEntry>();
            IReadOnlyList<JsonElement> entries = reader.List(item, where, "mergeData");
            for (int index = 0; index < entries.Count; index++)
            {
                string entryWhere = $"{where}.mergeData[{index}]";
                if (reader.IsObject(entries[index], entryWhere, "reactId", "mergedId"))
                {
                    // Entries keep their file order because the merge rule consults them in order;
                    // sorting them could change which merge applies.
                    mergeData.Add(new MergeEntry(reader.Int(entries[index], entryWhere, "reactId"), reader.Int(entries[index], entryWhere, "mergedId")));
                }
            }

            // The sound is optional: without the member it stays null and the reader is not asked
            // about it.
            StuffSound? sound = null;
            if (item.TryGetProperty("sound", out JsonElement soundElement) && reader.IsObject(soundElement, where + ".sound", "pitch", "timbre", "rhythm"))
            {
                string soundWhere = where + ".sound";
                sound = new StuffSound(
                    reader.Text(soundElement, soundWhere, "pitch"),
                    reader.Text(soundElement, soundWhere, "timbre"),
                    reader.Text(soundElement, soundWhere, "rhythm"));
            }

            // The note's text is not kept, so no record carries it.
            reader.OptionalText(item, where, NoteMember);
            records.Add(new StuffRecord(
                reader.Int(item, where, "id"),
                reader.Text(item, where, "name"),
                reader.Text(item, where, "dialogText"),
                reader.Bool(item, where, "IsSound"),
                reader.Bool(item, where, "IsCaution"),
                mergeData,
                sound));
        }

        // Tested only after the loop, since a fault in any entry withholds the whole list,
        // including the records already built.
        return reader.Failed ? null : records;
    }

    /// <summary>
    /// A null result tells FieldChecks and PuzzleChecks not to judge fixed stuff placement at all,
    /// whereas an empty list would make every placed id look unknown.
    /// </summary>
    public static IReadOnlyList<FixedStuffRecord>? ReadFixedStuff(ContentBuildContext context, string path)
    {
        if (Open(context, path, "fixedStuff") is not (var reader, var items))
        {
            return null;
        }

        var records = new List<FixedStuffRecord>();
        for (int position = 0; position < items.Count; position++)
        {
            string where = $"fixedStuff[{position}]";
            if (reader.IsObject(items[position], where, "id", "name", "dialogText", NoteMember))
            {
                reader.OptionalText(items[position], where, NoteMember);
                records.Add(new FixedStuffRecord(
                    reader.Int(items[position], where, "id"),
                    reader.Text(items[position], where, "name"),
                    reader.Text(items[position], where, "dialogText")));
            }
        }

        return reader.Failed ? null : records;
    }

    /// <summary>
    /// DialogTextChecks names entries as dialogText[p] by their position in this list, so the order
    /// must stay that of the file. Repeated labels pass through here and are reported there.
    /// </summary>
    public static IReadOnlyList<DialogTextRecord>? ReadDialogText(ContentBuildContext context, string path)
    {
        if (Open(context, path, "dialogText") is not (var reader, var items))
        {
            return null;
        }

        var records = new List<DialogTextRecord>();
        for (int position = 0; position < items.Count; position++)
        {
            string where = $"dialogText[{position}]";
            if (reader.IsObject(items[position], where, "label", "dialogText", NoteMember))
            {
                reader.OptionalText(items[position], where, NoteMember);
                records.Add(new DialogTextRecord(reader.Text(items[position], where, "label"), reader.Text(items[position], where, "dialogText")));
            }
        }

        return reader.Failed ? null : records;
    }

    /// <summary>Also checks that every day index 0 to 3 is planned exactly once, so the plan can be indexed by day.</summary>
    public static FieldsPlan? ReadFields(ContentBuildContext context, string path)
    {
        if (SourceReader.Open(context, path) is not (var reader, var root) || !reader.IsObject(root, TopLevel, AboutMember, "days", "house"))
        {
            return null;
        }

        reader.OptionalText(root, TopLevel, AboutMember);
        // Filled by day index, not by position in the file, so days may be listed in any order. A
        // null slot means the day is not planned yet.
        var days = new PlacePlan?[DayPatterns.DayCount];
        // Meaningful only where the same slot of days is filled; an untouched 0 would otherwise
        // read as days[0].
        var seenAt = new int[DayPatterns.DayCount];
        IReadOnlyList<JsonElement> items = reader.List(root, TopLevel, "days");
        for (int position = 0; position < items.Count; position++)
        {
            string where = $"days[{position}]";
            if (!reader.IsObject(items[position], where, "dayIndex", "stuffIds", "fixedStuffIds", NoteMember))
            {
                continue;
            }

            int dayIndex = reader.Int(items[position], where, "dayIndex");
            // Read before the day index is judged, so the place's own lists are examined even when
            // the entry is then rejected.
            PlacePlan plan = ReadPlace(reader, items[position], where);
            // The range test has to come first, because the next branch indexes the array with
            // this value.
            if (dayIndex < 0 || dayIndex >= DayPatterns.DayCount)
            {
                reader.Fault($"{where}: day index {dayIndex} is not a day: the game has day indices 0 to {DayPatterns.DayCount - 1}");
            }
            else if (days[dayIndex] is not null)
            {
                // The first plan stays. If days[0] and days[2] both give day index 1, the message
                // is placed at days[2] and points back to days[0].
                reader.Fault($"{where}: day index {dayIndex} is already planned by days[{seenAt[dayIndex]}]");
            }
            else
            {
                days[dayIndex] = plan;
                seenAt[dayIndex] = position;
            }
        }

        for (int dayIndex = 0; dayIndex < days.Length; dayIndex++)
        {
            // An empty slot counts as a missing day only while the reader has not failed: after an
            // earlier fault, a skipped or rejected entry may be the very one that planned it.
            if (days[dayIndex] is null && !reader.Failed)
            {
                reader.Fault($"day index {dayIndex} is missing: every day needs its field's stuff");
            }
        }

        PlacePlan? house = null;
        if (root.TryGetProperty("house", out JsonElement houseElement))
        {
            if (reader.IsObject(houseElement, "house", "stuffIds", "fixedStuffIds", NoteMember))
            {
                house = ReadPlace(reader, houseElement, "house");
            }
        }
        else
        {
            reader.Fault($"{TopLevel}: 'house' is missing");
        }

        // The null-forgiving day! relies on the loop above: an empty slot means the reader had
        // already failed or was given a fault there, so Fault must leave Failed set.
        return reader.Failed || house is null ? null : new FieldsPlan([.. days.Select(day => day!)], house);
    }

    /// <summary>
    /// Ids are taken as written, repeats included, since a repeated stuff id means one more object;
    /// FieldChecks later tests whether they exist.
    /// </summary>
    private static PlacePlan ReadPlace(SourceReader reader, JsonElement element, string where)
    {
        reader.OptionalText(element, where, NoteMember);
        return new PlacePlan(reader.IntList(element, where, "stuffIds"), reader.IntList(element, where, "fixedStuffIds"));
    }

    // Every list file is an object with an optional "about" and the list under one member.
    private static (SourceReader Reader, IReadOnlyList<JsonElement> Items)? Open(ContentBuildContext context, string path, string listMember)
    {
        if (SourceReader.Open(context, path) is not (var reader, var root) || !reader.IsObject(root, TopLevel, AboutMember, listMember))
        {
            return null;
        }

        reader.OptionalText(root, TopLevel, AboutMember);
        // The reader travels with the items so that the caller's final Failed test also covers
        // faults found at the top level.
        return (reader, reader.List(root, TopLevel, listMember));
    }
}
