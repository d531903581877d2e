using System.Numerics;

namespace Vellmora.Game.World.Levels;

/// <summary>A contact item: a trigger box of <see cref="Size"/> around <see cref="Position"/>.</summary>
public sealed class LevelContact
{
    public LevelContactKind Kind { get; init; }

    /// <summary>The fixed stuff id of a <see cref="LevelContactKind.FixedStuff"/>; -1 otherwise.</summary>
    public int Id { get; init; } = -1;

    public Vector2 Position { get; init; }

    public Vector2 Size { get; init; }
}
