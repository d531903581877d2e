using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>A row of stuff icon places.</summary>
public class StuffSlotController : Controller
{
}
