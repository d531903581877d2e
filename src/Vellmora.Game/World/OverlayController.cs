using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The puzzle state of the run, shown over the screens.</summary>
public class OverlayController : Controller
{
    public LightTowerState lightTowerstate { get; set; }
}
