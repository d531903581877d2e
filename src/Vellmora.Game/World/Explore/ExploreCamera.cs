using Vellmora.Engine.Cameras;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The exploration camera item: follows the player and can look at a landmark for a while.</summary>
public class ExploreCamera : CameraItem
{
    public void CameraStateToNormal()
    {
    }

    public void CameraStateToFocus(VirtualCamera? t_virtualCamera, Action? t_action)
    {
    }
}
