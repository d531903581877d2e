using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>The credits page over the title, with a link to the maker's other games.</summary>
public class CreditController : MenuController
{
    public const string MoreGamesSetting = "MoreGamesUrl";

    /// <summary>The page's root object.</summary>
    public SceneObject? m_displayRoot { get; set; }

    /// <summary>The web page listing the maker's other games.</summary>
    public string moreGamesUrl { get; set; } = string.Empty;

    public override void Activate()
    {
        base.Activate();
        m_displayRoot?.SetActive(true);
    }

    /// <summary>The page's close control.</summary>
    public override void Inactivate()
    {
        SoundManager.PlaySE(SELabel.Cancel, MixerLabel.EventSE, false);
        HandInputBack();
        base.Inactivate();
        m_displayRoot?.SetActive(false);
    }

    public override void ExitMenu()
    {
        base.ExitMenu();
        m_displayRoot?.SetActive(false);
    }

    public void MoreGame()
    {
        SoundManager.PlaySE(SELabel.Cancel, MixerLabel.EventSE, false);
        WebPage.Open(Runtime, moreGamesUrl, MoreGamesSetting);
    }

    protected override void OnEscape() => Inactivate();
}
