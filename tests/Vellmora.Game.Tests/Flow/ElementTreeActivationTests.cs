/*
 * Checks how a tree of items and controllers passes initialization, activation and inactivation
 * from an owner to what it manages. Each test builds its elements in a TreeWorld, links them
 * through m_managedItems and m_managedControllers, and in most cases calls Initialize on the root
 * before acting on it. The recording elements keep the controller they received, and their world
 * collects the calls made, so the tests can check both who was reached and in what order.
 */
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Flow;

public sealed class ElementTreeActivationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so elements and recorded calls
    /// do not carry over from one case to the next.
    /// </summary>
    private readonly TreeWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// With autoInactive true, the owner's Activate leaves the item off; with false, it turns the
    /// item on.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Owner_activation_skips_auto_inactive_items_but_inactivation_reaches_them(bool autoInactive, bool activeAfterActivate)
    {
        var owner = m_world.Controller("Owner");
        var item = m_world.Item("Item", autoInactive);
        owner.m_managedItems = [item];
        owner.Initialize(owner);

        owner.Activate();
        Assert.Equal(activeAfterActivate, item.isActivated);

        // The auto-inactive item is still off at this point. Without turning it on by itself, the
        // check after Inactivate would pass even if the owner never reached it.
        item.ActivateSelf();
        owner.Inactivate();
        Assert.False(item.isActivated);
        Assert.False(owner.isActivated);
    }

    [Fact]
    public void A_controller_that_is_not_auto_activated_stays_off_yet_is_inactivated_with_its_owner()
    {
        var owner = m_world.Controller("Owner");
        var manual = m_world.Controller("Manual", autoActivated: false);
        // The null entry checks that initialization, activation and inactivation all step over an
        // empty place in the list.
        owner.m_managedControllers = [manual, null];
        owner.Initialize(owner);

        owner.Activate();
        Assert.False(manual.isActivated);

        // Turned on by hand, so that the owner's Inactivate has something to turn off.
        manual.Activate();
        owner.Inactivate();
        Assert.False(manual.isActivated);
    }

    [Fact]
    public void Activating_an_owner_calls_ActivateController_of_its_controllers_never_Activate()
    {
        var owner = m_world.Controller("Owner");
        var child = m_world.Controller("Child");
        owner.m_managedControllers = [child];
        owner.Initialize(owner);
        // Drops whatever initialization recorded, since the exact list below must hold the calls
        // of the activation alone.
        m_world.Calls.Clear();

        owner.Activate();

        // Both halves of the owner's activation walk its controllers; activating twice is the same as once.
        Assert.Equal(["Owner.Activate", "Owner.ActivateController", "Child.ActivateController", "Child.ActivateController"], m_world.Calls);
        Assert.True(child.isActivated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AddItem_initialises_the_item_and_activates_it_only_under_an_active_controller(bool ownerActive)
    {
        var owner = m_world.Controller("Owner");
        var existing = m_world.Item("Existing");
        owner.m_managedItems = [existing];
        owner.Initialize(owner);
        if (ownerActive)
        {
            owner.Activate();
        }

        // The element is created after the owner was initialized, so only AddItem can have
        // initialized it and set its controller. It is a controller itself, yet it joins the item
        // list, behind the existing entry.
        var added = m_world.Create<ProbeController>("Added");
        owner.AddItem(added);

        Assert.Equal(ownerActive, added.isActivated);
        Assert.Same(owner, added.ChargingController);
        Assert.True(added.IsInitialized);
        Assert.Equal([existing, added], owner.m_managedItems);
    }

    [Fact]
    public void RemoveItem_keeps_the_order_and_DeleteItem_also_destroys_the_object()
    {
        var owner = m_world.Controller("Owner");
        var a = m_world.Item("A");
        var b = m_world.Item("B");
        var c = m_world.Item("C");
        owner.m_managedItems = [a, b, c];

        // Removal goes by the scene object, not by the item, and only takes the item off the list;
        // the object lives on.
        owner.RemoveItem(b.SceneObject);
        Assert.Equal([a, c], owner.m_managedItems);
        Assert.False(b.SceneObject.IsDestroyed);

        owner.DeleteItem(a.SceneObject);
        // One frame passes before the check, as the object need not be gone the moment DeleteItem
        // returns.
        m_world.Host.Step();
        Assert.Equal([c], owner.m_managedItems);
        Assert.True(a.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Initialisation_passes_the_own_controller_to_items_and_the_received_one_further_down()
    {
        // Root manages Panel, and Panel manages Leaf and Nested. Panel is no controller, so both
        // of them must get Root, the one Panel itself received.
        var root = m_world.Controller("Root");
        var panel = m_world.Item("Panel");
        var leaf = m_world.Item("Leaf");
        var nested = m_world.Controller("Nested");
        root.m_managedItems = [panel];
        panel.m_managedItems = [leaf];
        panel.m_managedControllers = [nested];

        root.Initialize(root);

        Assert.Same(root, panel.ReceivedController);
        Assert.Same(root, leaf.ReceivedController);
        Assert.Same(root, nested.ChargingController);
        // Being a plain item, Panel receives Root but gets no ChargingController, unlike Nested,
        // which is a controller.
        Assert.Null(panel.ChargingController);
        Assert.All(new Vellmora.Game.Flow.Item[] { root, panel, leaf, nested }, e => Assert.True(e.IsInitialized));
    }

    [Fact]
    public void Each_of_two_controllers_on_one_object_hands_its_items_itself()
    {
        var first = m_world.Controller("Shared");
        // Both controllers sit on one scene object, so looking a controller up by object would
        // give the first for both. The second must hand itself to its own items.
        var second = first.SceneObject.Add<RecordingController>();
        var plain = first.SceneObject.Add<RecordingItem>();
        var firstItem = m_world.Item("FirstItem");
        var secondItem = m_world.Item("SecondItem");
        var plainItem = m_world.Item("PlainItem");
        first.m_managedItems = [firstItem];
        second.m_managedItems = [secondItem];
        plain.m_managedItems = [plainItem];
        // Makes the second controller part of the first one's tree, so initializing the first also
        // reaches it and its item.
        first.m_managedControllers = [second];

        first.Initialize(first);
        plain.Initialize(first);

        Assert.Same(first, firstItem.ReceivedController);
        Assert.Same(second, secondItem.ReceivedController);

        // A plain item on that object hands down the first controller it finds there.
        Assert.Same(first, plainItem.ReceivedController);
    }

    /// <summary>
    /// Adds nothing to Controller, so the AddItem test runs on the behaviour of the base class
    /// alone.
    /// </summary>
    private sealed class ProbeController : Vellmora.Game.Flow.Controller
    {
    }
}
