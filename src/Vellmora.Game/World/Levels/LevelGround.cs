using System.Numerics;

namespace Vellmora.Game.World.Levels;

/// <summary>A ground area for footsteps: "Sand", "Water" or "WoodFloor", an outline in world units.</summary>
public sealed class LevelGround
{
    public string Name { get; init; } = string.Empty;

    public Vector2[] Polygon { get; init; } = [];
}
