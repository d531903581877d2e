using Vellmora.Engine.Rendering;

namespace Vellmora.Game.Flow;

/// <summary>An item that drives the camera on its own scene object.</summary>
public class CameraItem : Item
{
    public Camera? camera { get; private set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        camera = SceneObject.Get<Camera>();
    }
}
