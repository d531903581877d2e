namespace Vellmora.Game.World;

/// <summary>Where the player is: in the house or out on the field.</summary>
public enum Stage
{
    House = 0,
    Field = 1,
}
