namespace Vellmora.Game.Frontend;

/// <summary>The title menu's Gallery, so the gallery is reached by keys as the other pages are.</summary>
public class SettingArt : Setting
{
    public override void Enter(MenuController previousMenuController)
    {
        base.Enter(previousMenuController);
        m_settingController?.m_opening?.OpenArtRoot();
    }
}
