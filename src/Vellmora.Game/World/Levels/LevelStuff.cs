using System.Numerics;

namespace Vellmora.Game.World.Levels;

/// <summary>One stuff lying in a level: its id, where it lies and the radius of the trigger that meets the player.</summary>
public sealed class LevelStuff
{
    public int Id { get; init; }

    public Vector2 Position { get; init; }

    public float Radius { get; init; }
}
