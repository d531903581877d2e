using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>Gives the contact items of a field their way to the exploration screen.</summary>
public class ContactController : Controller
{
    public FieldController? fieldController { get; set; }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        fieldController = t_controller?.SceneObject.Get<FieldController>();
    }
}
