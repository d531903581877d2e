namespace Vellmora.Game.World;

/// <summary>The heads-up place of the carried stuff.</summary>
public class CarrySlotController : StuffSlotController
{
}
