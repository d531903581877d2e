using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The lighthouse screen, where the day's resonance check is made.</summary>
public class LightHouseController : ScreenController
{
}
