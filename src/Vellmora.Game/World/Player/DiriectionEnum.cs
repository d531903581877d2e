namespace Vellmora.Game.World;

/// <summary>The eight directions the player walks in, or none.</summary>
public enum DiriectionEnum
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    LeftUp = 5,
    RightUp = 6,
    LeftDown = 7,
    RightDown = 8,
}
