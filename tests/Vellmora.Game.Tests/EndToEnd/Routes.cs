using System.Numerics;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// Ways across the shore between the places the days need, read off content/levels/*.json: each
/// waypoint keeps the player (radius 0.3) clear of the walls, rocks and the sea of that day's
/// field, and each route ends inside the trigger of what the player acts on next (a stuff's circle
/// of radius 0.6, a contact's box). Every day starts at DayStart (0, 3).
/// </summary>
internal static class Routes
{
    /// <summary>Day 1: up past the signpost, then west to the Glass Float (0) by the sea.</summary>
    public static readonly Vector2[] ToGlassFloat = [new(0, 8), new(-3.5f, 8), new(-3.5f, 17.2f)];

    /// <summary>Day 1: up the sea side, then east under the tower to the lighthouse door.</summary>
    public static readonly Vector2[] GlassFloatToLighthouse = [new(-3.5f, 45), new(1.6f, 45), new(1.6f, 46.2f)];

    /// <summary>Day 1: to the Empty Bottle (9), from below, around the house.</summary>
    public static readonly Vector2[] ToEmptyBottle = [new(0, 10.4f), new(2.6f, 10.4f)];

    /// <summary>Day 1: from the Empty Bottle to the lighthouse door along the sea side.</summary>
    public static readonly Vector2[] EmptyBottleToLighthouse = [new(-3.5f, 10.4f), new(-3.5f, 45), new(1.6f, 45), new(1.6f, 46.2f)];

    /// <summary>Day 1: from the tower's foot, where the lighthouse sends the player back, to the Glass Float.</summary>
    public static readonly Vector2[] TowerToGlassFloat = [new(-3.5f, 45), new(-3.5f, 17.2f)];

    /// <summary>Day 2: the Conch Shell (2) lies a little north-west of the start.</summary>
    public static readonly Vector2[] ToConchShell = [new(0, 8), new(-1.6f, 8), new(-1.6f, 10.8f)];

    /// <summary>Day 2: north along the sea side to the Bottle of Sea Water (4) below the tower.</summary>
    public static readonly Vector2[] ConchShellToSeaWater = [new(-3, 10.8f), new(-3, 44.6f), new(3.2f, 44.6f)];

    /// <summary>Day 3: the Bell Without a Clapper (5), north-west of the start.</summary>
    public static readonly Vector2[] ToBell = [new(0, 8), new(-1.6f, 8), new(-1.6f, 14.6f)];

    /// <summary>Day 3: east below the large rock, then north between the small rock and the dunes to the Tin Whistle (1).</summary>
    public static readonly Vector2[] BellToWhistle = [new(3.7f, 14.6f), new(3.7f, 33), new(3.6f, 33.8f)];

    /// <summary>Day 3: around the Clay Ocarina (13) to the Brass Clapper (7).</summary>
    public static readonly Vector2[] WhistleToClapper = [new(3.6f, 36.8f), new(0.9f, 36.8f), new(0.9f, 42.2f)];

    /// <summary>Day 4: the Fishing Line (15), straight ahead.</summary>
    public static readonly Vector2[] ToFishingLine = [new(1, 12.2f)];

    /// <summary>Day 4: on to the Hollow Log Drum (11).</summary>
    public static readonly Vector2[] FishingLineToLogDrum = [new(2.6f, 19.2f)];

    /// <summary>Day 4: west of the small rock, then out along the jetty to the Winding Key (20).</summary>
    public static readonly Vector2[] LogDrumToKey = [new(1.8f, 19.2f), new(1.8f, 27), new(-5.2f, 27)];

    /// <summary>Day 4: back off the jetty and north past the crab to the Cockle Shells (16).</summary>
    public static readonly Vector2[] KeyToCockleShells = [new(-3, 27), new(-3, 38.6f), new(-1.2f, 38.6f)];

    /// <summary>Day 4: east, then south to the Driftwood Branch (19).</summary>
    public static readonly Vector2[] CockleShellsToDriftwood = [new(2, 38.6f), new(2, 31), new(4, 29.8f)];

    /// <summary>Day 4: south between the rocks and the dunes, around the house to its door.</summary>
    public static readonly Vector2[] DriftwoodToHouseDoor = [new(4, 10), new(5.6f, 10), new(5.6f, 4.3f), new(3.6f, 4.3f), new(3.6f, 4.9f)];

    /// <summary>Day 4, inside: between the table and the bed to the Silent Music Box (21) on the shelf.</summary>
    public static readonly Vector2[] HouseInToMusicBox = [new(41.3f, 2.15f), new(41.3f, 6.6f), new(42.431f, 6.6f)];

    /// <summary>Day 4, inside: back to the doorway.</summary>
    public static readonly Vector2[] MusicBoxToDoorway = [new(41.3f, 6.6f), new(41.3f, 2), new(40, 2), new(40, 1.5f)];
}
