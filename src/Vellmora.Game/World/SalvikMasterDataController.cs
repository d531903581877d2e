using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>Builds the game's master tables at initialisation; first in the game manager's tree.</summary>
public class SalvikMasterDataController : Controller
{
}
