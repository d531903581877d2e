using Vellmora.Engine.Scenes;
using Vellmora.Framework.Core.App;

namespace Vellmora.Game.Flow;

/// <summary>An item that also drives other items: the engine calls it once a frame while it is activated and the game is not paused.</summary>
public class Controller : Item
{
    public const string TypeNotFoundMessage = "指定のTypeがmanagedItemsからみつかりませんでした";
    public const string AlreadyActivatedMessage = "すでにActivateされています";

    /// <summary>Whether the controller is activated when its owner activates its managed controllers.</summary>
    public bool isAutoActivated { get; set; } = true;

    /// <summary>The controller goes on while the game is paused: the pause menu and the screens it opens. Every other one holds.</summary>
    public bool runsWhilePaused { get; set; }

    protected override void OnFrame()
    {
        if (isActivated && (runsWhilePaused || !TarnwickSystem.IsGamePause))
        {
            ActWithUpdate();
        }
    }

    /// <summary>Initialises the item under this controller, activates it when this controller is active, and manages it.</summary>
    public virtual void AddItem(Item t_item)
    {
        ArgumentNullException.ThrowIfNull(t_item);
        t_item.InitializeController(this);
        if (isActivated)
        {
            t_item.Activate();
        }

        m_managedItems = [.. m_managedItems, t_item];
    }

    /// <summary>Stops managing the item on that scene object and destroys the object.</summary>
    public virtual void DeleteItem(SceneObject t_gameObject)
    {
        RemoveItem(t_gameObject);
        t_gameObject.Destroy();
    }

    /// <summary>Stops managing the item on that scene object; the others keep their order.</summary>
    public virtual void RemoveItem(SceneObject t_gameObject)
    {
        var index = Array.FindIndex(m_managedItems, item => item.SceneObject == t_gameObject);
        if (index >= 0)
        {
            m_managedItems = [.. m_managedItems[..index], .. m_managedItems[(index + 1)..]];
        }
    }

    /// <summary>The <typeparamref name="T"/> of the first managed item carrying one, or none and an error line.</summary>
    public T? CreateControllObject<T>()
        where T : class
    {
        var found = GetInheritOfObjects<T>(m_managedItems);
        if (found is null)
        {
            Runtime.Log.Error(TypeNotFoundMessage);
        }

        return found;
    }

    /// <summary>Appends the <typeparamref name="T"/> of every managed item carrying one, in order.</summary>
    public void CreateControllList<T>(List<T> t_list)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(t_list);
        foreach (var item in m_managedItems)
        {
            if (item.SceneObject.Get<T>() is { } found)
            {
                t_list.Add(found);
            }
        }
    }

    public void DebugActivate()
    {
        if (isActivated)
        {
            Runtime.Log.Error(AlreadyActivatedMessage);
        }
    }
}
