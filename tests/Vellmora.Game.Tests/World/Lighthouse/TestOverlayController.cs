using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

/// <summary>
/// The overlay with the rig's field standing in for the exploration screen's selected field, and the
/// tower look recorded instead of sent to the exploration camera.
/// </summary>
internal sealed class TestOverlayController : OverlayController
{
    public StuffController? Field { get; set; }

    public int TowerLooks { get; private set; }

    protected override StuffController? SelectedStuffController() => Field;

    protected override void TurnCameraToTower() => TowerLooks++;
}
