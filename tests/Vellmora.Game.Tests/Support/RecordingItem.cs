/*
 * Records lifecycle calls on an item while still running the base behaviour, and keeps the
 * controller it was initialised with. Calls can be a list shared with recording controllers, so
 * that tests can compare the order between owners and items.
 */
using Vellmora.Game.Flow;

namespace Vellmora.Game.Tests.Support;

/// <summary>An item that writes "name.Operation" for each lifecycle call it receives.</summary>
internal sealed class RecordingItem : Item
{
    public List<string> Calls { get; set; } = [];

    public Controller? ReceivedController { get; private set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        ReceivedController = t_controller;
        Calls.Add($"{SceneObject.Name}.InitializeItem");
    }

    public override void Activate()
    {
        // Noted before the base call, so entries that it causes follow this one, whereas
        // initialisation and updates are noted once the base work is done.
        Calls.Add($"{SceneObject.Name}.Activate");
        base.Activate();
    }

    public override void ActivateItem()
    {
        Calls.Add($"{SceneObject.Name}.ActivateItem");
        base.ActivateItem();
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        Calls.Add($"{SceneObject.Name}.ActWithUpdate");
    }
}
