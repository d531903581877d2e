using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>The title menu's Sponsor: opens the sponsor page, which takes the keys over.</summary>
public class SettingSponsor : Setting
{
    protected SponsorController? m_sponsorController;

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_sponsorController = GetInheritOfObjects<SponsorController>(m_managedControllers);
    }

    public override void Enter(MenuController previousMenuController)
    {
        base.Enter(previousMenuController);
        m_sponsorController?.Activate();
    }
}
