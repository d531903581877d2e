using System.Numerics;

namespace Vellmora.Game.World.Levels;

/// <summary>A landmark view: a virtual camera standing at <see cref="Position"/>.</summary>
public sealed class LevelCamera
{
    public Vector2 Position { get; init; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; init; } = 5f;

    public int Priority { get; init; }
}
