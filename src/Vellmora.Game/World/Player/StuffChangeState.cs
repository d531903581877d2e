namespace Vellmora.Game.World;

/// <summary>The action that waits for the player's yes or no.</summary>
public enum StuffChangeState
{
    change = 0,
    merge = 1,
    put = 2,
}
