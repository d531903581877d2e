using Vellmora.Engine.Cameras;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>
/// The lighthouse's fixed view. The screen changes to and from it while black, so the view cuts
/// instead of blending across the world.
/// </summary>
public class LightHouseCamera : CameraItem
{
    public VirtualCamera? virtualCamera { get; private set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        virtualCamera = SceneObject.Get<VirtualCamera>();
        if (virtualCamera is not null && Runtime.FindFirst<CameraBrain>(includeInactive: true) is { } brain)
        {
            brain.SetBlend(CameraBrain.AnyCamera, virtualCamera.Name, 0f);
            brain.SetBlend(virtualCamera.Name, CameraBrain.AnyCamera, 0f);
        }
    }
}
