namespace Vellmora.Game.World;

/// <summary>
/// The draw order of things that stand on the ground of the "Character" sorting layer (the player and
/// the stuff lying about): what stands lower on the screen is nearer and draws later, so a stuff in
/// front of the player's feet covers them and one behind the player is covered.
/// </summary>
public static class WorldDepth
{
    /// <summary>The sorting layer of the player and the stuff, above all scenery (so a stuff on a table shows).</summary>
    public const string SortingLayer = "Character";

    /// <summary>Orders per world unit: fine enough for a player standing at a stuff's edge.</summary>
    public const float OrdersPerUnit = 100f;

    /// <summary>The order in layer of something standing at height <paramref name="y"/>.</summary>
    public static int OrderAt(float y) => (int)MathF.Round(-y * OrdersPerUnit);
}
