/*
 * Checks one level by itself and adds what it finds to the caller's FileFaults, so that one run
 * can report many faults. Check is the way in: it tests pictures, ids, outlines and contents in
 * that order, and the size of the camera bounds only once the outlines are sound. Its result
 * speaks of the outlines alone, so a level that returns true may still have faults. LevelRules
 * supplies the names and limits each kind is held to.
 */
using System.Numerics;
using Vellmora.Content.MasterData;

namespace Vellmora.Content.Levels;

/// <summary>
/// The checks one level passes on its own: its pictures exist, its ids name stuff and fixed stuff,
/// its outlines are simple polygons, it holds what its kind needs and nothing its kind cannot use,
/// the camera's view fits its bounds and a field takes a fair time to cross.
/// </summary>
internal static class LevelChecks
{
    /// <summary>True when the level's outlines are sound, so that where things lie in it can be judged.</summary>
    public static bool Check(LevelSource level, SpriteCatalog sprites, StuffTable? stuff, IReadOnlyList<FixedStuffRecord>? fixedStuff, FileFaults faults)
    {
        foreach (LevelSpriteUse use in level.Sprites.Where(use => !sprites.Exists(use.Path)))
        {
            faults.Add($"{use.Where}: {sprites.Missing(use.Path)}");
        }

        CheckIds(level, sprites, stuff, fixedStuff, faults);
        bool outlinesSound = CheckOutlines(level, faults);
        CheckContents(level, faults);
        // The size is measured from the outline's points, so it needs at least one point and a
        // sound shape. Missing bounds are reported by CheckContents instead.
        if (outlinesSound && level.CameraBounds.Count > 0)
        {
            CheckBounds(level, faults);
        }

        return outlinesSound;
    }

    /// <summary>
    /// Either table may be null; the ids are then not looked up in it, but the pictures of stuff
    /// are still checked.
    /// </summary>
    private static void CheckIds(LevelSource level, SpriteCatalog sprites, StuffTable? stuff, IReadOnlyList<FixedStuffRecord>? fixedStuff, FileFaults faults)
    {
        foreach (LevelStuffEntry entry in level.Stuff)
        {
            // An id missing from the table gets this fault only, without a second one for its
            // picture.
            if (stuff is not null && !stuff.Contains(entry.Id))
            {
                faults.Add($"{entry.Where}: stuff {entry.Id} does not exist in stuff.json");
            }
            else if (!sprites.Exists(StuffSprite(entry.Id)))
            {
                faults.Add($"{entry.Where}: stuff {entry.Id} has no picture: {sprites.Missing(StuffSprite(entry.Id))}");
            }
        }

        if (fixedStuff is null)
        {
            return;
        }

        // Only this kind carries an id to look up; the others hold -1.
        foreach (LevelContactEntry contact in level.Contacts.Where(contact => contact.Kind == LevelRules.FixedStuffKind))
        {
            if (!fixedStuff.Any(record => record.Id == contact.Id))
            {
                faults.Add($"{contact.Where}: fixed stuff {contact.Id} does not exist in fixedstuff.json");
            }
        }
    }

    private static bool CheckOutlines(LevelSource level, FileFaults faults)
    {
        // The list already holds faults from earlier checks, so soundness is judged by growth:
        // with 2 before and one bad wall the count is 3, and the result is false.
        int before = faults.Count;
        // Empty bounds are not an outline fault, so a level without them can still count as sound.
        if (level.CameraBounds.Count > 0 && PolygonGeometry.FindFault(level.CameraBounds) is { } boundsFault)
        {
            faults.Add($"cameraBounds: {boundsFault}");
        }

        foreach (LevelShape shape in level.Walls.Concat(level.Grounds))
        {
            if (PolygonGeometry.FindFault(shape.Points) is { } fault)
            {
                faults.Add($"{shape.Where}: {fault}");
            }
        }

        return faults.Count == before;
    }

    private static void CheckContents(LevelSource level, FileFaults faults)
    {
        string what = level.Kind switch
        {
            LevelKind.Field => "a field",
            LevelKind.House => "the house",
            _ => "the lighthouse",
        };

        // The lighthouse alone may leave the bounds out.
        if (level.Kind != LevelKind.Lighthouse && level.CameraBounds.Count == 0)
        {
            faults.Add($"'cameraBounds' is missing: the follow camera of {what} needs an outline to stay inside");
        }

        // The required names are also the only ones allowed: this loop reports those that are
        // absent, and the next one those that are present but not required. Cameras are treated
        // the same way below.
        foreach (string marker in LevelRules.RequiredMarkers(level.Kind).Where(marker => !level.Markers.ContainsKey(marker)))
        {
            faults.Add($"marker '{marker}' is missing: {what} needs {string.Join(", ", LevelRules.RequiredMarkers(level.Kind))}");
        }

        foreach (string marker in level.Markers.Keys.Where(marker => !LevelRules.RequiredMarkers(level.Kind).Contains(marker)))
        {
            faults.Add($"marker '{marker}' does not belong in {what}");
        }

        foreach (string camera in LevelRules.RequiredCameras(level.Kind).Where(camera => !level.Cameras.ContainsKey(camera)))
        {
            faults.Add($"camera '{camera}' is missing: {what} needs {string.Join(", ", LevelRules.RequiredCameras(level.Kind))}");
        }

        foreach (string camera in level.Cameras.Keys.Where(camera => !LevelRules.RequiredCameras(level.Kind).Contains(camera)))
        {
            faults.Add($"camera '{camera}' does not belong in {what}");
        }

        // Stuff and contact items are allowed in a field only, so a house or lighthouse gets one
        // fault for each of the two lists that is not empty.
        if (level.Kind != LevelKind.Field)
        {
            // The player acts only on the current field's stuff, so even the house's stuff lie in the field of the day it opens.
            string where = level.Kind == LevelKind.House ? $": the house's lie in {LevelRules.FieldName(LevelRules.FieldCount - 1)}.json, inside the house" : string.Empty;
            Forbid(level.Stuff.Count, "stuff", $"{what} holds no stuff{where}", faults);
            Forbid(level.Contacts.Count, "contacts", $"{what} holds no contact items{where}", faults);
        }

        if (level.Kind == LevelKind.Lighthouse)
        {
            Forbid(level.Walls.Count, "walls", "nobody walks in the lighthouse", faults);
            Forbid(level.Grounds.Count, "grounds", "nobody walks in the lighthouse", faults);
            CheckPlaces(level, faults);
        }
        else
        {
            Forbid(level.Places.Count, "lighthouseStuff", "only the lighthouse shows lighthouse stuff", faults);
        }
    }

    private static void CheckPlaces(LevelSource level, FileFaults faults)
    {
        // Counting per slot catches gaps and duplicates alike: two places on slot 0 report a count
        // of 2, and an unused slot reports 0.
        for (int slot = 0; slot < LevelRules.LighthouseSlots; slot++)
        {
            int count = level.Places.Count(place => place.Slot == slot);
            if (count != 1)
            {
                faults.Add($"lighthouseStuff: slot {slot} has {count} places; each memory slot 0 to {LevelRules.LighthouseSlots - 1} needs exactly one");
            }
        }

        // The loop above looks only at valid slot numbers, so a place with slot -1 would go
        // unnoticed without this pass.
        foreach (LevelPlaceEntry place in level.Places.Where(place => place.Slot is < 0 or >= LevelRules.LighthouseSlots))
        {
            faults.Add($"{place.Where}: slot {place.Slot} is not a memory slot (0 to {LevelRules.LighthouseSlots - 1})");
        }
    }

    /// <summary>
    /// Expects bounds that are not empty and have passed CheckOutlines. Width and height are those
    /// of the box around the outline, not of its inner space.
    /// </summary>
    private static void CheckBounds(LevelSource level, FileFaults faults)
    {
        (Vector2 min, Vector2 max) = PolygonGeometry.BoundsOf(level.CameraBounds);
        Vector2 size = max - min;
        // One side that is too short is enough for a fault; a side equal to the view passes.
        if (size.X < LevelRules.ViewWidth || size.Y < LevelRules.ViewHeight)
        {
            faults.Add($"cameraBounds: {LevelValues.Format(size.X)} x {LevelValues.Format(size.Y)} units is smaller than the camera's view of " +
                $"{LevelValues.Format(LevelRules.ViewWidth)} x {LevelValues.Format(LevelRules.ViewHeight)}");
        }

        if (level.Kind != LevelKind.Field)
        {
            return;
        }

        // The crossing is timed as a straight run along the longer side of the box: 40 by 25 units
        // counts as 40, divided by FieldSpeed.
        float length = MathF.Max(size.X, size.Y);
        float seconds = length / LevelRules.FieldSpeed;
        // Both limits are themselves allowed. The unrounded time is compared; only the message
        // rounds it, and it also multiplies the limits by the speed to give the allowed lengths in
        // units.
        if (seconds < LevelRules.MinCrossingSeconds || seconds > LevelRules.MaxCrossingSeconds)
        {
            faults.Add($"cameraBounds: the field is {LevelValues.Format(length)} units along its long axis, so a player at " +
                $"{LevelValues.Format(LevelRules.FieldSpeed)} units per second crosses it in {LevelValues.Format(MathF.Round(seconds, 1))} s; a field must take " +
                $"{LevelValues.Format(LevelRules.MinCrossingSeconds)} to {LevelValues.Format(LevelRules.MaxCrossingSeconds)} s " +
                $"({LevelValues.Format(LevelRules.MinCrossingSeconds * LevelRules.FieldSpeed)} to {LevelValues.Format(LevelRules.MaxCrossingSeconds * LevelRules.FieldSpeed)} units)");
        }
    }

    private static void Forbid(int count, string member, string why, FileFaults faults)
    {
        if (count > 0)
        {
            faults.Add($"'{member}' must be empty here: {why}");
        }
    }

    /// <summary>
    /// Builds the path that both the lookup and the fault message use; id 12 gives
    /// "Sprite/Stuff/stuff_12".
    /// </summary>
    private static string StuffSprite(int id) => $"Sprite/Stuff/stuff_{id}";
}
