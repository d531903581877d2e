namespace Vellmora.Game.World;

/// <summary>The heads-up row of the memory slots.</summary>
public class MemorySlotController : StuffSlotController
{
}
