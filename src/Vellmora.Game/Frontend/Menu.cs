using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>One entry of a menu column: a focus marker, and how it reacts to the confirm keys and to Left/Right.</summary>
public class Menu : Item
{
    /// <summary>The entry's focus marker.</summary>
    public SceneObject? m_settingSelect { get; set; }

    /// <summary>The entry reacts to the confirm keys.</summary>
    public bool isEnterEnabled { get; set; } = true;

    /// <summary>The entry reacts to Left/Right.</summary>
    public bool isSwitchEnabled { get; set; }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_settingSelect?.SetActive(false);
    }

    public virtual void UnFocus() => m_settingSelect?.SetActive(false);

    public virtual void Focus() => m_settingSelect?.SetActive(true);

    /// <summary>Confirms the entry; by default it leaves the menu the key came from.</summary>
    public virtual void Enter(MenuController previousMenuController)
    {
        ArgumentNullException.ThrowIfNull(previousMenuController);
        if (isEnterEnabled)
        {
            previousMenuController.ExitMenu();
        }
    }

    public virtual void Switch(int index)
    {
    }
}
