/*
 * Records lifecycle calls on a controller while still running the base behaviour. Calls can be
 * replaced by a list shared with other recorders, which gives one order across a whole tree.
 */
using Vellmora.Game.Flow;

namespace Vellmora.Game.Tests.Support;

/// <summary>A controller that writes "name.Operation" for each lifecycle call it receives.</summary>
internal sealed class RecordingController : Controller
{
    public List<string> Calls { get; set; } = [];

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        Calls.Add($"{SceneObject.Name}.InitializeController");
    }

    public override void Activate()
    {
        // Noted before the base call, so entries that the base call causes come after this one;
        // initialisation and updates are noted after theirs.
        Calls.Add($"{SceneObject.Name}.Activate");
        base.Activate();
    }

    public override void ActivateController()
    {
        Calls.Add($"{SceneObject.Name}.ActivateController");
        base.ActivateController();
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        Calls.Add($"{SceneObject.Name}.ActWithUpdate");
    }
}
