namespace Vellmora.Game.World;

/// <summary>Following the player, or looking at a landmark.</summary>
public enum ExploreCameraState
{
    Normal = 0,
    Focus = 1,
}
