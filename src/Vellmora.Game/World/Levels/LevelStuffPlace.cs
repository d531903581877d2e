using System.Numerics;

namespace Vellmora.Game.World.Levels;

/// <summary>Where lighthouse stuff <see cref="Slot"/> (the memory slot it shows) appears in the lighthouse.</summary>
public sealed class LevelStuffPlace
{
    public int Slot { get; init; }

    public Vector2 Position { get; init; }
}
