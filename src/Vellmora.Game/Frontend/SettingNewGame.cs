using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>The title menu's New game, offered while a day is stored: it asks first, since it forgets that day.</summary>
public class SettingNewGame : Setting
{
    protected ConfirmController? m_confirmController;

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_confirmController = GetInheritOfObjects<ConfirmController>(m_managedControllers);
    }

    public override void Enter(MenuController previousMenuController)
    {
        base.Enter(previousMenuController);
        m_confirmController?.Activate();
    }
}
