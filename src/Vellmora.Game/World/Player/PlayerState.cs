namespace Vellmora.Game.World;

/// <summary>
/// Facing in the low two bits, walking in bit 2. "Back" faces down the screen (towards the viewer),
/// "To" up the screen; a state modulo 4 is its idle state, and 3 (right) is drawn mirrored.
/// </summary>
public enum PlayerState
{
    IdleBack = 0,
    IdleLeft = 1,
    IdleTo = 2,
    IdleRight = 3,
    WalkBack = 4,
    WalkLeft = 5,
    WalkTo = 6,
    WalkRight = 7,
}
