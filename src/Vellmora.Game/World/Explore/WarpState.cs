namespace Vellmora.Game.World;

/// <summary>Where the player is placed when the exploration screen is shown again.</summary>
public enum WarpState
{
    none = 0,
    ToHouse = 1,
    OutHouse = 2,
    OutTower = 3,
}
