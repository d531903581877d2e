using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>The title menu's Credits: opens the credits page, which takes the keys over.</summary>
public class SettingCredit : Setting
{
    protected CreditController? m_creditController;

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_creditController = GetInheritOfObjects<CreditController>(m_managedControllers);
    }

    public override void Enter(MenuController previousMenuController)
    {
        base.Enter(previousMenuController);
        m_creditController?.Activate();
    }
}
