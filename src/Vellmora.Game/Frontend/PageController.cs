using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>
/// A page over the title (the credits, the sponsor page, the art gallery): it shows its root while
/// open, and hides it and hands the keys back when it closes, by its close control, a key or Escape.
/// </summary>
public abstract class PageController : MenuController
{
    /// <summary>The page's root object.</summary>
    public SceneObject? m_displayRoot { get; set; }

    /// <summary>Leaving the page through <see cref="ExitMenu"/> plays Cancel; the credits leave silently.</summary>
    protected virtual bool PlaysCancelOnExit => true;

    public override void Activate()
    {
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

    protected static void PlayCancel() => SoundManager.PlaySE(SELabel.Cancel, MixerLabel.EventSE, false);
}
