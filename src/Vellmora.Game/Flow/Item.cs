using System.Text;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Flow;

/// <summary>
/// An element of the game's screens: a component in one tree of ownership. Each element names the
/// controllers and items it manages; initialisation, activation, inactivation and the per-frame
/// work run along those arrays, in their order. Overrides call the base body first.
/// </summary>
public class Item : Component, IDumpDetails
{
    /// <summary>The controller in charge of this item; set only by <see cref="InitializeController"/>.</summary>
    protected Controller? m_chargingController;

    /// <summary>True once this element's initialisation has run.</summary>
    protected bool m_isInitialized;

    /// <summary>When true the item is skipped when its owner activates; it is still inactivated with its owner.</summary>
    public bool isAutoInactive { get; set; }

    /// <summary>The controllers this element owns, in order; entries may be empty.</summary>
    public Controller?[] m_managedControllers { get; set; } = [];

    /// <summary>The items this element owns, in order.</summary>
    public Item[] m_managedItems { get; set; } = [];

    /// <summary>Whether the element is active; gates its per-frame work.</summary>
    public bool isActivated { get; set; }

    public bool IsInitialized => m_isInitialized;

    public Controller? ChargingController => m_chargingController;

    public void Initialize(Controller? t_controller) => InitializeController(t_controller);

    public void ActivateSelf() => isActivated = true;

    /// <summary>In a scene dump, whether the element is activated in the tree.</summary>
    public void AppendDumpDetails(StringBuilder line)
    {
        ArgumentNullException.ThrowIfNull(line);
        line.Append(isActivated ? " activated" : " not activated");
    }

    /// <summary>Initialises this element as a managed controller of <paramref name="t_controller"/>.</summary>
    public virtual void InitializeController(Controller? t_controller)
    {
        m_chargingController = t_controller;

        // A controller passes itself down, even when its object carries other controllers before it.
        var own = this as Controller ?? SceneObject.Get<Controller>();
        foreach (var controller in m_managedControllers)
        {
            controller?.InitializeController(own);
        }

        foreach (var item in m_managedItems)
        {
            item.InitializeItem(own);
        }

        m_isInitialized = true;
    }

    /// <summary>Initialises this element as a managed item; the received controller is passed down unchanged.</summary>
    public virtual void InitializeItem(Controller? t_controller)
    {
        foreach (var controller in m_managedControllers)
        {
            controller?.InitializeController(t_controller);
        }

        foreach (var item in m_managedItems)
        {
            item.InitializeItem(t_controller);
        }

        m_isInitialized = true;
    }

    public virtual void Activate()
    {
        ActivateController();
        ActivateItem();
    }

    public virtual void ActivateController() => ActivateManaged();

    public virtual void ActivateItem() => ActivateManaged();

    public virtual void Inactivate()
    {
        InactivateController();
        InactivateItem();
    }

    public virtual void InactivateController()
    {
        foreach (var controller in m_managedControllers)
        {
            controller?.InactivateController();
        }

        isActivated = false;
    }

    public virtual void InactivateItem()
    {
        InactivateManagedDirectItems();
        foreach (var controller in m_managedControllers)
        {
            controller?.InactivateItem();
        }
    }

    public virtual void InactivateManagedDirectItems()
    {
        foreach (var item in m_managedItems)
        {
            item.Inactivate();
        }
    }

    /// <summary>The frame work: activated managed items first, depth first; overrides then do their own.</summary>
    public virtual void ActWithUpdate()
    {
        foreach (var item in m_managedItems)
        {
            if (item.isActivated)
            {
                item.ActWithUpdate();
            }
        }
    }

    /// <summary>The first element, in array order, whose scene object carries a <typeparamref name="T"/>.</summary>
    public static T? GetInheritOfObjects<T>(IReadOnlyList<Component?> t_components)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(t_components);

        // By index: a foreach over the interface would box its enumerator on every lookup (held keys look up every frame).
        for (var i = 0; i < t_components.Count; i++)
        {
            if (t_components[i] is { } component && component.SceneObject.Get<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The cached element when set, else the lookup over the array (which then fills the cache).</summary>
    public static T? GetObjectOfType<T>(ref T? t_cache, IReadOnlyList<Component?> t_components)
        where T : class
    {
        if (t_cache is not null)
        {
            return t_cache;
        }

        t_cache = GetInheritOfObjects<T>(t_components);
        return t_cache;
    }

    private void ActivateManaged()
    {
        foreach (var controller in m_managedControllers)
        {
            if (controller is { isAutoActivated: true })
            {
                controller.ActivateController();
            }
        }

        foreach (var item in m_managedItems)
        {
            if (!item.isAutoInactive)
            {
                item.ActivateItem();
            }
        }

        isActivated = true;
    }
}
