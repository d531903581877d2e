/*
 * Checks the order in which one host step hands frame work to a tree of controllers and items, and
 * which nodes it leaves out. Each test takes its nodes from a TreeWorld, links them through
 * m_managedItems and m_managedControllers before the tree is initialised, and then reads the call
 * names the world has recorded. The record is cleared after setup, so only the frames under test
 * are compared.
 */
using Vellmora.Game.Flow;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Flow;

public sealed class ElementTreeFrameTests : IDisposable
{
    private readonly TreeWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Children_do_their_frame_work_before_their_parent_and_managed_controllers_run_once_from_their_own_entry()
    {
        var owner = m_world.Controller("Owner");
        var panel = m_world.Item("Panel");
        var leaf = m_world.Item("Leaf");
        var child = m_world.Controller("Child");
        owner.m_managedItems = [panel];
        owner.m_managedControllers = [child];
        panel.m_managedItems = [leaf];
        owner.Initialize(owner);
        owner.Activate();
        m_world.Calls.Clear();

        m_world.Host.Step();

        // Items run depth first, so Leaf comes before Panel and Panel before Owner. Child hangs on
        // Owner as a controller, not an item, so it is absent from Owner's pass and appears once,
        // after it.
        Assert.Equal(["Leaf.ActWithUpdate", "Panel.ActWithUpdate", "Owner.ActWithUpdate", "Child.ActWithUpdate"], m_world.Calls);
    }

    [Fact]
    public void An_active_item_below_an_inactive_item_gets_no_frame_work()
    {
        var owner = m_world.Controller("Owner");
        var panel = m_world.Item("Panel", autoInactive: true);
        var leaf = m_world.Item("Leaf");
        owner.m_managedItems = [panel];
        panel.m_managedItems = [leaf];
        owner.Initialize(owner);
        owner.Activate();
        // Activating the owner leaves Panel inactive, so the leaf is switched on by itself. The
        // step must stop at Panel and not reach it.
        leaf.ActivateSelf();
        m_world.Calls.Clear();

        m_world.Host.Step();

        Assert.Equal(["Owner.ActWithUpdate"], m_world.Calls);
    }

    [Fact]
    public void An_inactive_controller_and_a_game_manager_do_no_frame_work()
    {
        var idle = m_world.Controller("Idle");
        var managerObject = m_world.Runtime.CreateObject("Manager");
        managerObject.Tag = GameManager.GameControllerTag;
        var manager = managerObject.Add<GameManager>();
        var item = m_world.Item("Direct");
        manager.m_managedItems = [item];

        // Nothing is initialised by hand here: the manager activates itself and its item in this
        // first step, and the three recorded frames follow it.
        m_world.Host.Step();
        m_world.Calls.Clear();
        m_world.Host.RunFrames(3);

        Assert.True(manager.isActivated);
        Assert.True(item.isActivated);
        Assert.False(idle.isActivated);
        Assert.Empty(m_world.Calls);
    }
}
