namespace Vellmora.Game.World;

/// <summary>The overlay's row of the day's correct stuff.</summary>
public class CorrectSlotController : StuffSlotController
{
}
