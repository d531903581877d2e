namespace Vellmora.Game.Frontend;

/// <summary>The title menu: start the game, open the settings, the credits, the sponsor page and the gallery.</summary>
public class SettingController : MenuController
{
    /// <summary>The title sequence this menu starts.</summary>
    public Opening? m_opening { get; set; }

    /// <summary>
    /// The title's start control. The menu stops with the start, as it does when Start is confirmed by a
    /// key, so the hidden menu does not start the sequence again.
    /// </summary>
    public void GameStart()
    {
        m_opening?.GameStart();
        Inactivate();
    }
}
