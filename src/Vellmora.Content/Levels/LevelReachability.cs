using System.Numerics;
using Vellmora.Content.MasterData;

namespace Vellmora.Content.Levels;

/// <summary>
/// What the player can walk to: the walls must hold the player inside the camera bounds, and from
/// the place it is put (the day start, or inside the house) it must reach every marker, stuff and
/// contact item of that place. The house's stuff, which lie in the day index 3 field's file, are
/// judged in the house.
/// </summary>
internal static class LevelReachability
{
    /// <summary>The house on its own: the player fits where it comes in, and cannot walk out.</summary>
    public static WalkableGrid? CheckHouse(LevelSource house, FileFaults faults)
    {
        var grid = new WalkableGrid(house.CameraBounds, house.Walls);
        return Walk(grid, house, LevelRules.HouseIn, faults) ? grid : null;
    }

    public static void CheckField(LevelSource field, LevelSource? house, WalkableGrid? houseGrid, FileFaults faults)
    {
        bool InHouse(Vector2 point) => house is not null && PolygonGeometry.Contains(house.CameraBounds, point);
        var grid = new WalkableGrid(field.CameraBounds, field.Walls);
        if (!Walk(grid, field, LevelRules.DayStart, faults))
        {
            return;
        }

        foreach (string marker in (string[])[LevelRules.TowerPosition, LevelRules.HouseOut])
        {
            if (field.Markers.TryGetValue(marker, out Vector2 position) && !grid.Reaches(cell => Vector2.Distance(cell, position) <= WalkableGrid.CellSize))
            {
                faults.Add($"marker '{marker}' {LevelValues.Format(position)} cannot be reached from {LevelRules.DayStart} (or the player does not fit there)");
            }
        }

        CheckEntries(field, grid, point => !InHouse(point), LevelRules.DayStart, faults);
        if (houseGrid is not null)
        {
            CheckEntries(field, houseGrid, InHouse, $"the house's {LevelRules.HouseIn}", faults);
        }
    }

    private static bool Walk(WalkableGrid grid, LevelSource level, string startMarker, FileFaults faults)
    {
        if (!level.Markers.TryGetValue(startMarker, out Vector2 start))
        {
            return false;
        }

        if (!grid.Flood(start))
        {
            faults.Add($"marker '{startMarker}' {LevelValues.Format(start)} is inside a wall or outside the camera bounds: the player does not fit there");
            return false;
        }

        if (grid.FindWayOut() is { } gap)
        {
            faults.Add($"the walls let the player out of the camera bounds near {LevelValues.Format(gap)}");
        }

        return true;
    }

    private static void CheckEntries(LevelSource level, WalkableGrid grid, Func<Vector2, bool> belongs, string from, FileFaults faults)
    {
        foreach (LevelStuffEntry entry in level.Stuff.Where(entry => belongs(entry.Position)))
        {
            float reach = entry.Radius + LevelRules.PlayerRadius;
            if (!grid.Reaches(cell => Vector2.Distance(cell, entry.Position) <= reach))
            {
                faults.Add($"{entry.Where}: stuff {entry.Id} at {LevelValues.Format(entry.Position)} cannot be reached from {from}");
            }
        }

        foreach (LevelContactEntry contact in level.Contacts.Where(contact => belongs(contact.Position)))
        {
            Vector2 half = (contact.Size / 2f) + new Vector2(LevelRules.PlayerRadius);
            if (!grid.Reaches(cell => MathF.Abs(cell.X - contact.Position.X) <= half.X && MathF.Abs(cell.Y - contact.Position.Y) <= half.Y))
            {
                faults.Add($"{contact.Where}: the {contact.Kind} at {LevelValues.Format(contact.Position)} cannot be reached from {from}");
            }
        }
    }
}
