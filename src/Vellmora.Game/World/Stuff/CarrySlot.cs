namespace Vellmora.Game.World;

/// <summary>The place of the carried stuff.</summary>
public class CarrySlot : StuffSlot
{
}
