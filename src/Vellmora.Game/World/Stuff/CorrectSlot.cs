namespace Vellmora.Game.World;

/// <summary>A place of the overlay's row of the day's correct stuff.</summary>
public class CorrectSlot : StuffSlot
{
}
