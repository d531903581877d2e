/*
 * Builds the pause menu's object tree in a scene and returns its controller. One root carries the
 * canvas and the PauseController, with the settings canvas, the two questions and the menu screen
 * as its children. The entries call the controller, which reaches the other screens through the
 * fields that Build fills last. Leaving takes two steps: an entry asks, and the question's Yes
 * runs the action that was passed to ConfirmBuilder.
 */
using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Frontend;
using Vellmora.Game.Sound;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The pause menu over everything else: Resume, Settings, Back to title and Quit, its own settings
/// screen and the two questions, all of which go on while the game is paused.
/// </summary>
public static class PauseMenuBuilder
{
    public const string PauseObjectName = "PauseMenu";
    public const string PauseSettingCanvasName = "PauseSettingCanvas";

    /// <summary>
    /// Rows are centred at y 460, 556, 652 and 748. The 80 px buttons leave 16 px between them, and
    /// the last ends at 788, inside the panel's lower edge at 848.
    /// </summary>
    private const float EntrySpacing = 96f;
    private static readonly Vector2 s_panelCentre = new(320, 568);
    private static readonly Vector2 s_panelSize = new(480, 560);
    private static readonly Vector2 s_headingCentre = new(320, 370);
    private const float FirstEntryY = 460f;

    public static PauseController Build(Scene scene, FrontendUi ui)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ui);
        var root = scene.CreateObject(PauseObjectName);
        root.Add<Canvas>().SortOrder = CanvasOrders.Pause;
        root.Add<PausedSounds>();

        // The settings and the questions come first, so their keys are read before the menu's.
        var settingCanvas = SettingCanvasBuilder.Build(ui, root, CanvasOrders.PauseSettings, withCredits: false, name: PauseSettingCanvasName);
        // Never null here: SettingCanvasBuilder.Build puts a ConfigController on the very object
        // it returns.
        var config = settingCanvas.Get<ConfigController>()!;
        // The shared builder does not set this flag, so this copy of the settings screen must get
        // it here, as the questions do below.
        config.runsWhilePaused = true;

        // Must exist before the questions, which take its BackToTitle and Quit as their confirmed
        // actions.
        var pause = root.Add<PauseController>();
        var toTitle = ConfirmBuilder.Build(ui, root, "BackToTitleQuestion", CanvasOrders.PauseQuestion, "Pause", "PauseToTitle", "PauseToTitleQuestion", pause.BackToTitle);
        var quit = ConfirmBuilder.Build(ui, root, "QuitQuestion", CanvasOrders.PauseQuestion, "Pause", "PauseQuit", "PauseQuitQuestion", pause.Quit);
        toTitle.runsWhilePaused = true;
        quit.runsWhilePaused = true;

        // The visible menu is a child of its own, so hiding it as m_displayRoot leaves the root,
        // the settings and the questions untouched.
        var screen = root.CreateChild("PauseScreen");
        FrontendUi.Dim(screen);
        var panel = ui.Image(screen, "Panel", TitleBuilder.MenuPanelSprite, s_panelCentre, s_panelSize);
        ui.Label(panel, "Heading", "heading", "Pause", "PauseTitle", s_headingCentre, FrontendUi.Foam);
        var resume = Entry(ui, panel, "Resume", 0, "PauseResume", pause.Resume);
        var settings = Entry(ui, panel, "Settings", 1, "PauseSettings", pause.OpenSettings);
        var backToTitle = Entry(ui, panel, "BackToTitle", 2, "PauseToTitle", pause.AskBackToTitle);
        var quitEntry = Entry(ui, panel, "Quit", 3, "PauseQuit", pause.AskQuit);

        pause.m_menu = [resume, settings, backToTitle, quitEntry];
        pause.m_displayRoot = screen;
        pause.m_configController = config;
        pause.m_backToTitleQuestion = toTitle;
        pause.m_quitQuestion = quit;
        // A further sub-screen belongs in this list as well as in a field of its own.
        pause.m_managedControllers = [config, toTitle, quit];
        return pause;
    }

    /// <summary>An entry whose key confirm and pointer click run the same action.</summary>
    private static MenuButton Entry(FrontendUi ui, SceneObject panel, string name, int row, string key, Action action)
    {
        var centre = new Vector2(s_panelCentre.X, FirstEntryY + (row * EntrySpacing));
        // The cursor is centred 190 px left of the button's centre, at x 130, inside the panel's
        // left edge at 80.
        var entry = MenuEntryBuilder.Button<MenuButton>(ui, panel, name, centre, MenuEntryBuilder.ButtonSize, "menuItem", "Pause", key, withCursor: true);
        FrontendUi.Clickable(entry.SceneObject, action);
        return entry;
    }
}
