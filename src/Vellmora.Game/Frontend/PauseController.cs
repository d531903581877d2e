using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Framework.Core.App;
using Vellmora.Game.Controls;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;

namespace Vellmora.Game.Frontend;

/// <summary>
/// The pause menu. During play Escape, P or the pad's Start open it, and so does the window losing
/// its focus; while it is open the whole game is paused (<see cref="TarnwickSystem.SetGamePauseActive"/>:
/// time stops, the sounds hold where they are, and only controllers that run while paused go on).
/// Resume, Settings, Back to title and Quit; the last two ask first. On the title, losing the focus
/// pauses without the menu, and the focus coming back resumes.
/// </summary>
public class PauseController : MenuController
{
    public const string BackgroundActionName = "PauseController->OnGameInBackground";
    public const string FocusedActionName = "PauseController->OnGameIsFocused";

    private readonly Action m_onBackground;
    private readonly Action m_onFocused;
    private SalvikGameManager? m_manager;
    private bool m_isOpen;
    private bool m_pausedByFocus;

    public PauseController()
    {
        m_onBackground = OnGameInBackground;
        m_onFocused = OnGameIsFocused;
        runsWhilePaused = true;
    }

    /// <summary>The menu's own picture: backdrop, panel and entries.</summary>
    public SceneObject? m_displayRoot { get; set; }

    public ConfigController? m_configController { get; set; }

    public ConfirmController? m_backToTitleQuestion { get; set; }

    public ConfirmController? m_quitQuestion { get; set; }

    public bool IsOpen => m_isOpen;

    /// <summary>The title has handed over to the game: from then on the menu can open.</summary>
    public bool IsInPlay => m_manager?.openingController is { IsOver: true };

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_manager = t_controller?.SceneObject.Get<SalvikGameManager>();
        m_displayRoot?.SetActive(false);
        var appState = TKAppState.Instance;
        appState.BindEvent_OnGameInBackgroud(m_onBackground, BackgroundActionName);
        appState.BindEvent_OnGameIsFocused(m_onFocused, FocusedActionName);
    }

    /// <summary>The menu reads keys only while it is open; the screens it opens give the keys back to it.</summary>
    public override void EnterMenu()
    {
        if (m_isOpen)
        {
            base.EnterMenu();
        }
    }

    public override void ActWithUpdate()
    {
        var input = Runtime.Input;
        if (!m_isOpen)
        {
            base.ActWithUpdate();
            if (IsInPlay && GameControls.PauseWentDown(input))
            {
                Open();
            }

            return;
        }

        // Escape reaches the menu as its back key; P and Start close it as they opened it.
        if (isInputable && GameControls.PauseWentDown(input) && !GameControls.BackWentDown(input))
        {
            Resume();
            return;
        }

        base.ActWithUpdate();
    }

    /// <summary>Pauses the game and shows the menu on Resume.</summary>
    public void Open()
    {
        if (m_isOpen)
        {
            return;
        }

        m_isOpen = true;
        if (m_pausedByFocus)
        {
            m_pausedByFocus = false;
        }
        else if (!TarnwickSystem.IsGamePause)
        {
            TarnwickSystem.SetGamePauseActive(true);
        }

        m_displayRoot?.SetActive(true);
        InitializeFocus(0);
        base.EnterMenu();

        // The key that opened the menu acts nowhere else.
        MenuInputManager.DigestInput();
    }

    /// <summary>Resume: the menu closes and the game goes on where it stopped.</summary>
    public void Resume()
    {
        if (!m_isOpen)
        {
            return;
        }

        CloseMenu();
        TarnwickSystem.SetGamePauseActive(false);
    }

    public void OpenSettings()
    {
        ExitMenu();
        m_configController?.Activate();
    }

    public void AskBackToTitle()
    {
        ExitMenu();
        m_backToTitleQuestion?.Activate();
    }

    public void AskQuit()
    {
        ExitMenu();
        m_quitQuestion?.Activate();
    }

    /// <summary>
    /// Back to the title: the game runs again for the fade, with its screens stopped, and "Main" is
    /// built anew. Looping sounds finish their pass rather than being cut.
    /// </summary>
    public void BackToTitle()
    {
        Resume();
        m_manager?.exploreController?.Inactivate();
        m_manager?.lightHouseController?.Inactivate();
        m_manager?.dialogController?.Inactivate();
        SoundManager.SoundMgr.Instance.StopLoopSE();
        m_manager?.sceneChangeController?.Set(SceneLabel.Opening);
    }

    /// <summary>Quit: the day reached is stored already; the host closes after this frame.</summary>
    public void Quit()
    {
        Runtime.Preferences.Save();
        Runtime.Application.Quit();
    }

    protected override void OnEscape() => Resume();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Looked up, not asked for: asking would make a new service while the scene goes away.
        if (Runtime.FindFirst<TKAppState>(includeInactive: true) is { } appState)
        {
            appState.UnBindEvent(BackgroundActionName);
            appState.UnBindEvent(FocusedActionName);
        }

        if (m_isOpen || m_pausedByFocus)
        {
            TarnwickSystem.SetGamePauseActive(false);
        }
    }

    private void CloseMenu()
    {
        m_isOpen = false;
        isInputable = false;
        m_displayRoot?.SetActive(false);
    }

    /// <summary>The window lost its focus: in play the menu opens and stays; on the title the game only holds.</summary>
    private void OnGameInBackground()
    {
        if (m_isOpen || !isActivated || IsDestroyed || Runtime != EngineRuntime.Current)
        {
            return;
        }

        if (IsInPlay)
        {
            Open();
        }
        else if (!TarnwickSystem.IsGamePause)
        {
            TarnwickSystem.SetGamePauseActive(true);
            m_pausedByFocus = true;
        }
    }

    private void OnGameIsFocused()
    {
        if (m_pausedByFocus && !IsDestroyed && Runtime == EngineRuntime.Current)
        {
            m_pausedByFocus = false;
            TarnwickSystem.SetGamePauseActive(false);
        }
    }
}
