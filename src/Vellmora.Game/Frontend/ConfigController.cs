using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>
/// The settings screen: language, music volume, effects volume and OK. While it is open the two
/// arrow buttons switch the language entry by one step per click.
/// </summary>
public class ConfigController : MenuController
{
    public const string LanguageEntryName = "SettingLanguage";
    public const string LeftArrowName = "LeftArrow";
    public const string RightArrowName = "RightArrow";

    private readonly Action m_leftArrowAction;
    private readonly Action m_rightArrowAction;
    private UiButton? m_leftArrow;
    private UiButton? m_rightArrow;

    public ConfigController()
    {
        m_leftArrowAction = () => ClickedArrow(-1);
        m_rightArrowAction = () => ClickedArrow(1);
    }

    /// <summary>The screen's root object.</summary>
    public SceneObject? m_displayRoot { get; set; }

    /// <summary>Opens the screen: it reads keys and the arrows act on the language entry.</summary>
    public override void Activate()
    {
        base.Activate();
        m_displayRoot?.SetActive(true);
        AttachArrows();
    }

    /// <summary>The screen's close control.</summary>
    public override void Inactivate()
    {
        SoundManager.PlaySE(SELabel.Cancel, MixerLabel.EventSE, false);
        HandInputBack();
        DetachArrows();
        base.Inactivate();
        m_displayRoot?.SetActive(false);
    }

    /// <summary>
    /// OK: the title menu reads keys again and the screen hides. The screen also stops, so its hidden
    /// sliders take no drags until it opens again.
    /// </summary>
    public override void ExitMenu()
    {
        base.ExitMenu();
        m_displayRoot?.SetActive(false);
        DetachArrows();
        InactivateController();
        InactivateItem();
    }

    protected override void OnEscape() => Inactivate();

    private void AttachArrows()
    {
        // Found while the screen shows; removing first keeps one registration however often it opens.
        DetachArrows();
        m_leftArrow = Runtime.FindObject(LeftArrowName)?.Get<UiButton>();
        m_rightArrow = Runtime.FindObject(RightArrowName)?.Get<UiButton>();
        m_leftArrow?.AddListener(m_leftArrowAction);
        m_rightArrow?.AddListener(m_rightArrowAction);
    }

    private void DetachArrows()
    {
        m_leftArrow?.RemoveListener(m_leftArrowAction);
        m_rightArrow?.RemoveListener(m_rightArrowAction);
        m_leftArrow = null;
        m_rightArrow = null;
    }

    private void ClickedArrow(int index)
    {
        SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        Runtime.FindObject(LanguageEntryName)?.Get<Menu>()?.Switch(index);
    }
}
