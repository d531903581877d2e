using Vellmora.Engine.Audio;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Storage;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>
/// The title over the exploration world: once the languages are ready the cover fades away (2 s) and
/// the title menu and its music start. A start fades the logo (2 s), waits a moment (0.2 s), turns
/// the cameras from the opening view to the player while the title music fades out, and after the
/// camera's move (5.5 s) hands over to the exploration.
/// </summary>
public class Opening : Item
{
    public const float c_fadeInTime = 2.0f;
    public const float c_fadeLogoTime = 2.0f;
    public const float c_towerWaitTime = 0.2f;
    public const float c_towerFadeTime = 5.5f;

    public const string c_titleMusic = "28_title";
    public const int c_titleMusicChannel = 1;
    public const float c_titleMusicFadeTime = 10.0f;
    public const int c_openingCameraPriorityAfter = -1;
    public const int c_playerCameraPriorityAfter = 10;

    public const string SettingCanvasName = "SettingCanvas";

    /// <summary>Set once the opening has been seen through to the exploration; from then on it can be hurried.</summary>
    public static readonly StoredInt SeenSetting = new("OpeningSeen", 0, 0, 1);

    protected OpeningController? m_openingController;
    protected float m_tick;
    protected bool m_initCompleteFlag;
    protected bool m_fadeInFlag;
    protected bool m_selectFlag;
    protected bool m_logoFadeFlag;
    protected bool m_towerWaitFlag;

    private Action? m_onLocalizationReady;

    /// <summary>The selected language's position among the available locales.</summary>
    public static int localeIndex
    {
        get => GameState.Current?.LocaleIndex ?? 0;
        set => (GameState.Current ?? new GameRunState()).LocaleIndex = value;
    }

    public SettingController? m_settingController { get; set; }

    /// <summary>The title's root object, shown and hidden with the item.</summary>
    public SceneObject? t_gameObject { get; set; }

    public VirtualCamera? m_openingVirtualCamera { get; set; }

    public VirtualCamera? m_playerVirtualCamera { get; set; }

    /// <summary>The full-screen cover and its transition.</summary>
    public UiImage? m_uiTransitionImage { get; set; }

    public UITransition? m_imageTransition { get; set; }

    public UITransition? m_logoTransition { get; set; }

    public TextLabel? m_versionText { get; set; }

    /// <summary>The title controls hidden when the game starts.</summary>
    public SceneObject? m_otherGroup { get; set; }

    public SceneObject? m_sponsorRoot { get; set; }

    public SceneObject? m_ArtRoot { get; set; }

    public OpeningController? OpeningController => m_openingController;

    public bool IsStarted => m_selectFlag;

    /// <summary>
    /// The cover is fading or the start is handing over, and the opening has been seen through before:
    /// a held confirm key hurries it. The menu itself waits for the player and is never hurried.
    /// </summary>
    public bool IsHurryable => m_initCompleteFlag && (!m_fadeInFlag || m_selectFlag) && m_seenBefore;

    private bool m_seenBefore;

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_openingController = SceneObject.Parent?.Get<OpeningController>();
        if (m_uiTransitionImage is not null)
        {
            m_uiTransitionImage.Enabled = true;
        }

        if (m_versionText is not null)
        {
            m_versionText.Text = "v" + Runtime.Application.Version;
        }

        m_seenBefore = SeenSetting.Read(Runtime.Preferences, Runtime.Log) == 1;
        var localization = Runtime.Localization;
        if (localization.IsInitialized)
        {
            OnLocalizationReady();
        }
        else
        {
            m_onLocalizationReady = OnLocalizationReady;
            localization.Initialized += m_onLocalizationReady;
        }
    }

    public override void Activate()
    {
        base.Activate();
        t_gameObject?.SetActive(true);
    }

    public override void Inactivate()
    {
        base.Inactivate();
        t_gameObject?.SetActive(false);
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        if (!m_initCompleteFlag)
        {
            return;
        }

        var delta = Runtime.Time.DeltaTime;
        if (!m_fadeInFlag)
        {
            FadeCover(delta);
        }
        else if (!m_selectFlag)
        {
            // The title menu is up; nothing moves until the game is started.
        }
        else if (!m_logoFadeFlag)
        {
            m_tick += delta;
            SetImageColor((c_fadeLogoTime - m_tick) / c_fadeLogoTime, m_logoTransition);
            if (m_tick > c_fadeLogoTime)
            {
                m_tick = 0;
                m_logoFadeFlag = true;
            }
        }
        else if (!m_towerWaitFlag)
        {
            m_tick += delta;
            if (m_tick > c_towerWaitTime)
            {
                TurnToPlayer();
                m_tick = 0;
                m_towerWaitFlag = true;
            }
        }
        else
        {
            m_tick += delta;
            if (m_tick > c_towerFadeTime)
            {
                m_openingController?.End();
            }
        }
    }

    /// <summary>Starts the game: the title controls hide at once and the hand-over to the exploration begins.</summary>
    public void GameStart()
    {
        SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        m_selectFlag = true;
        m_otherGroup?.SetActive(false);
        m_tick = 0;
    }

    public void SettingRootOpen()
    {
        SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        Runtime.FindObject(SettingCanvasName)?.Get<ConfigController>()?.Activate();
    }

    public void CreditRootOpen()
    {
        SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        Runtime.FindObject(SettingCanvasName)?.Get<CreditController>()?.Activate();
    }

    public void SponsorRootOpen()
    {
        SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        m_sponsorRoot?.SetActive(true);

        // The page takes the keys too, so the title menu behind it does not act on them.
        m_sponsorRoot?.Get<SponsorController>()?.Activate();
    }

    public void ArtRootOpen()
    {
        SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        OpenArtRoot();
    }

    /// <summary>Shows the gallery, which takes the keys, and fades both music sources out to a pause while it plays its own.</summary>
    public void OpenArtRoot()
    {
        m_ArtRoot?.SetActive(true);
        m_ArtRoot?.Get<ArtController>()?.Activate();
        var manager = SoundMgr.Instance;
        foreach (var title in (AudioSource?[])[manager.BGMSource, manager.BgmSourceSub])
        {
            if (title is not null)
            {
                manager.Fade.Out(title, FadeEnd.Pause);
            }
        }
    }

    /// <summary>Sets a transition from an alpha: progress 1 (clear) for a negative alpha, else 1 minus the alpha up to 1.</summary>
    public void SetImageColor(float t_alpha, UITransition? t_transition)
    {
        t_transition?.SetProgress(t_alpha < 0 ? 1f : 1f - Math.Min(t_alpha, 1f));
    }

    protected override void OnDestroyed()
    {
        if (m_onLocalizationReady is not null)
        {
            Runtime.Localization.Initialized -= m_onLocalizationReady;
            m_onLocalizationReady = null;
        }
    }

    private void OnLocalizationReady()
    {
        var localization = Runtime.Localization;
        m_initCompleteFlag = true;
        localeIndex = localization.IndexOf(localization.SelectedLocale);
    }

    private void FadeCover(float delta)
    {
        m_tick += delta;
        SetImageColor((c_fadeInTime - m_tick) / c_fadeInTime, m_imageTransition);
        if (m_tick <= c_fadeInTime)
        {
            return;
        }

        m_tick = 0;
        m_fadeInFlag = true;

        // Wiped away, the cover would still catch every press meant for the title's controls.
        if (m_uiTransitionImage is not null)
        {
            m_uiTransitionImage.Enabled = false;
        }

        SoundManager.PlayBGM(c_titleMusic, c_titleMusicChannel, true);

        // After New game the player has chosen already: the game starts without the menu.
        if (StartAtOnce.Take(Runtime))
        {
            GameStart();
            return;
        }

        m_settingController?.Activate();
    }

    private void TurnToPlayer()
    {
        // Without a player camera the opening view stays, rather than falling to whatever camera is next.
        if (m_playerVirtualCamera is not null)
        {
            m_playerVirtualCamera.Priority = c_playerCameraPriorityAfter;
            if (m_openingVirtualCamera is not null)
            {
                m_openingVirtualCamera.Priority = c_openingCameraPriorityAfter;
            }
        }

        SoundManager.StopBGM(c_titleMusicChannel, c_titleMusicFadeTime);
    }
}
