using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>The title menu's Settings: opens the settings screen, which takes the keys over.</summary>
public class SettingConfig : Setting
{
    protected ConfigController? m_configController;

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_configController = GetInheritOfObjects<ConfigController>(m_managedControllers);
    }

    public override void Enter(MenuController previousMenuController)
    {
        base.Enter(previousMenuController);
        m_configController?.Activate();
    }
}
