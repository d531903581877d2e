namespace Vellmora.Game.Frontend;

/// <summary>The title menu's Start: the title sequence goes on to the game and the menu stops.</summary>
public class SettingStart : Setting
{
    public override void Enter(MenuController previousMenuController)
    {
        base.Enter(previousMenuController);
        m_settingController?.m_opening?.GameStart();
        m_settingController?.Inactivate();
    }
}
