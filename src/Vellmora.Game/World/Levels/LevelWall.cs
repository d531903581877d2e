using System.Numerics;

namespace Vellmora.Game.World.Levels;

/// <summary>A solid shape that stops the player: a polygon, or a box of <see cref="Size"/> around <see cref="Center"/>.</summary>
public sealed class LevelWall
{
    public string? Name { get; init; }

    /// <summary>Corners in world units, in order; none for a box.</summary>
    public Vector2[]? Polygon { get; init; }

    public Vector2? Center { get; init; }

    public Vector2? Size { get; init; }
}
