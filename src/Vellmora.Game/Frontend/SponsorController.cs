using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>The sponsor page over the title, with a link to the publisher's portal.</summary>
public class SponsorController : MenuController
{
    public const string PortalSetting = "PublisherPortalUrl";

    /// <summary>The page's root object.</summary>
    public SceneObject? m_displayRoot { get; set; }

    /// <summary>The publisher's web portal.</summary>
    public string portalUrl { get; set; } = string.Empty;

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
        SoundManager.PlaySE(SELabel.Cancel, MixerLabel.EventSE, false);
        base.ExitMenu();
        m_displayRoot?.SetActive(false);
    }

    public void MoreGame()
    {
        SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        WebPage.Open(Runtime, portalUrl, PortalSetting);
    }

    protected override void OnEscape() => Inactivate();
}
