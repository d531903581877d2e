using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>The sponsor page over the title, with a link to the publisher's portal.</summary>
public class SponsorController : PageController
{
    public const string PortalSetting = "PublisherPortalUrl";

    /// <summary>The publisher's web portal.</summary>
    public string portalUrl { get; set; } = string.Empty;

    protected override string? LinkAddress => portalUrl;

    public void MoreGame()
    {
        SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        WebPage.Open(Runtime, portalUrl, PortalSetting);
    }
}
