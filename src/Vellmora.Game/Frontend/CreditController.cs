using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>The credits page over the title, with a link to the maker's other games.</summary>
public class CreditController : PageController
{
    public const string MoreGamesSetting = "MoreGamesUrl";

    /// <summary>The web page listing the maker's other games.</summary>
    public string moreGamesUrl { get; set; } = string.Empty;

    /// <summary>Leaving the credits by a key adds no sound of its own to the confirm key's.</summary>
    protected override bool PlaysCancelOnExit => false;

    protected override string? LinkAddress => moreGamesUrl;

    public void MoreGame()
    {
        SoundManager.PlaySE(SELabel.Cancel, MixerLabel.EventSE, false);
        WebPage.Open(Runtime, moreGamesUrl, MoreGamesSetting);
    }
}
