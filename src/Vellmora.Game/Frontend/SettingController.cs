using Vellmora.Game.Flow;
using Vellmora.Game.World;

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

    /// <summary>
    /// New game, once asked: the stored day is forgotten and "Main" is built again for the first day,
    /// whose title starts the game as soon as its cover has faded.
    /// </summary>
    public void NewGame()
    {
        ExitMenu();
        Prefs.WhichDayPassed = 0;
        StartAtOnce.Request(Runtime);
        if (m_opening?.OpeningController?.salvikGameManager?.sceneChangeController is { } change)
        {
            change.Set(SceneLabel.Opening);
        }
    }
}
