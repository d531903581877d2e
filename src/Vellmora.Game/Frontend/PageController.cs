using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>
/// A page over the title (the credits, the sponsor page, the art gallery): it shows its root while
/// open, and hides it and hands the keys back when it closes, by its close control, a key or Escape.
/// A page's link to a web page shows only while its address is set.
/// </summary>
public abstract class PageController : MenuController
{
    private Menu[] m_allEntries = [];

    /// <summary>The page's root object.</summary>
    public SceneObject? m_displayRoot { get; set; }

    /// <summary>The entry that opens <see cref="LinkAddress"/>; hidden, and out of the focus order, while no address is set.</summary>
    public Menu? m_linkEntry { get; set; }

    /// <summary>The web address the link entry opens; none for a page without a link.</summary>
    protected virtual string? LinkAddress => null;

    /// <summary>Leaving the page through <see cref="ExitMenu"/> plays Cancel; the credits leave silently.</summary>
    protected virtual bool PlaysCancelOnExit => true;

    public override void InitializeController(Flow.Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_allEntries = m_menu;
    }

    public override void Activate()
    {
        ShowLinkIfSet();
        base.Activate();
        m_displayRoot?.SetActive(true);
    }

    /// <summary>The page's close control.</summary>
    public override void Inactivate()
    {
        PlayCancel();
        HandInputBack();
        base.Inactivate();
        m_displayRoot?.SetActive(false);
    }

    public override void ExitMenu()
    {
        if (PlaysCancelOnExit)
        {
            PlayCancel();
        }

        base.ExitMenu();
        m_displayRoot?.SetActive(false);
    }

    protected override void OnEscape() => Inactivate();

    /// <summary>A button that would open nothing is not offered: the page shows its other entries only.</summary>
    private void ShowLinkIfSet()
    {
        if (m_linkEntry is not { } link)
        {
            return;
        }

        var shown = !string.IsNullOrWhiteSpace(LinkAddress);
        link.SceneObject.SetActive(shown);
        m_menu = shown ? m_allEntries : Array.FindAll(m_allEntries, entry => entry != link);
        InitializeFocus(0);
    }

    protected static void PlayCancel() => SoundManager.PlaySE(SELabel.Cancel, MixerLabel.EventSE, false);
}
