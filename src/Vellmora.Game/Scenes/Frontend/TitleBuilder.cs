using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Frontend;
using Vellmora.Game.World;

using Vellmora.Game.Scenes.Ui;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The title over the exploration world: the opening controller with its title sequence, the logo
/// and tagline, the title menu with its touch controls, the version label, the settings, credits,
/// sponsor and gallery pages that open over it, the full-screen cover and the opening camera.
/// </summary>
public static class TitleBuilder
{
    public const string OpeningObjectName = "Opening";
    public const string TitleCanvasName = "TitleCanvas";
    public const string MenuObjectName = "TitleMenu";


    public const string LogoSprite = "Sprite/UI/Title/title_logo";
    public const string MenuPanelSprite = "Sprite/UI/Title/menu_panel";

    /// <summary>The first entry's key while a day is stored: this followed by the day to be played (2 to 4).</summary>
    public const string ContinueKeyPrefix = "TitleContinue";

    /// <summary>
    /// Buttons are 80 px high, so this leaves a gap of 4 px between entries.
    /// </summary>
    private const float EntrySpacing = 84f;
    private static readonly Vector2 s_menuCentre = new(320, 760);

    /// <summary>
    /// Builds the title into <paramref name="scene"/>. The title turns from its own camera to
    /// <paramref name="playerCamera"/> when the game starts; without one it keeps its own view.
    /// </summary>
    public static OpeningController Build(Scene scene, VirtualCamera? playerCamera, TextBoxSizes boxes)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(boxes);
        var ui = new FrontendUi(scene.Runtime, boxes);
        scene.CreateObject(nameof(MenuInputManager)).Add<MenuInputManager>();

        var root = scene.CreateObject(OpeningObjectName);
        var controller = root.Add<OpeningController>();
        var opening = root.CreateChild("OpeningTitle").Add<Opening>();
        var title = root.CreateChild(TitleCanvasName);
        title.Add<Canvas>().SortOrder = CanvasOrders.Title;

        var logo = ui.Image(title, "TitleLogo", LogoSprite, new Vector2(320, 250), new Vector2(560, 240));
        var logoImage = logo.Get<UiImage>()!;
        logoImage.RaycastTarget = false;
        logoImage.Material = new UiMaterial();
        var logoTransition = logo.Add<UITransition>();

        var controls = title.CreateChild("TitleControls");
        Plate(controls, "TitleTaglinePlate", new Vector2(320, 410), new Vector2(440, 50));
        ui.Label(controls, "TitleTagline", "tagline", "Title", "TitleTagline", new Vector2(320, 410), FrontendUi.Foam);
        var menu = BuildMenu(ui, controls, opening);
        Plate(controls, "VersionPlate", new Vector2(580, 1104), new Vector2(92, 32));
        var version = FrontendUi.Box(controls, "Version", new Vector2(530, 1104), new Vector2(180, 32)).Add<TextLabel>();
        version.FontSize = 20;
        version.Color = FrontendUi.Foam;
        version.HorizontalAlignment = TextAlignment.End;
        version.VerticalAlignment = TextAlignment.Centre;

        var cover = FrontendUi.Filling(title, "TitleCover");
        var coverImage = cover.Add<UiImage>();
        coverImage.Color = Engine.Rendering.Color.Black;
        coverImage.Material = new UiMaterial { Mask = scene.Runtime.Resources.LoadTexture(MainScene.FadeMaskPath) };
        var coverTransition = cover.Add<UITransition>();

        opening.t_gameObject = title;
        opening.m_settingController = menu;
        opening.m_openingVirtualCamera = OpeningCameraBuilder.Build(scene);
        opening.m_playerVirtualCamera = playerCamera;
        opening.m_uiTransitionImage = coverImage;
        opening.m_imageTransition = coverTransition;
        opening.m_logoTransition = logoTransition;
        opening.m_versionText = version;
        opening.m_otherGroup = controls;
        opening.m_managedControllers = [menu];
        opening.m_managedItems = [coverTransition, logoTransition];
        controller.m_managedItems = [opening];
        return controller;
    }

    /// <summary>A dark plate behind light text, so it reads over any part of the world.</summary>
    private static void Plate(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var plate = FrontendUi.Box(parent, name, centre, size).Add<UiImage>();
        plate.Color = FrontendUi.TextPlate;
        plate.RaycastTarget = false;
    }

    private static SettingController BuildMenu(FrontendUi ui, SceneObject controls, Opening opening)
    {
        var rowsShown = Prefs.WhichDayPassed > 0 ? 6 : 5;
        var menuObject = ui.Image(controls, MenuObjectName, MenuPanelSprite, s_menuCentre, new Vector2(480, 464 + ((rowsShown - 5) * EntrySpacing)));

        // The pages come first: their controllers read the keys before the title menu does, so a key
        // pressed while a page is open acts on the page.
        var settingCanvas = SettingCanvasBuilder.Build(ui, menuObject);
        var config = settingCanvas.Get<ConfigController>()!;
        var credit = settingCanvas.Get<CreditController>()!;
        var sponsor = PagesBuilder.BuildSponsor(ui, menuObject);
        var art = GalleryBuilder.Build(ui, menuObject);

        // With a day stored the first entry continues it and New game (which asks first) starts over.
        var day = Prefs.WhichDayPassed;
        var rows = day > 0 ? 6 : 5;
        var row = 0;
        var start = day > 0
            ? Entry<SettingStart>(ui, menuObject, "MenuContinue", row++, rows, ContinueKeyPrefix + (day + 1).ToString(CultureInfo.InvariantCulture))
            : Entry<SettingStart>(ui, menuObject, "MenuStart", row++, rows, "TitleStart");
        var newGame = day > 0 ? Entry<SettingNewGame>(ui, menuObject, "MenuNewGame", row++, rows, "TitleNewGame") : null;
        var settings = Entry<SettingConfig>(ui, menuObject, "MenuSettings", row++, rows, "TitleSettings");
        var credits = Entry<SettingCredit>(ui, menuObject, "MenuCredits", row++, rows, "TitleCredits");
        var sponsorEntry = Entry<SettingSponsor>(ui, menuObject, "MenuSponsor", row++, rows, "TitleSponsor");
        var gallery = Entry<SettingArt>(ui, menuObject, "MenuGallery", row, rows, "TitleGallery");
        settings.m_managedControllers = [config];
        credits.m_managedControllers = [credit];
        sponsorEntry.m_managedControllers = [sponsor];

        var menu = menuObject.Add<SettingController>();
        menu.isAutoActivated = false;
        menu.m_opening = opening;
        menu.m_menu = newGame is null
            ? [start, settings, credits, sponsorEntry, gallery]
            : [start, newGame, settings, credits, sponsorEntry, gallery];
        if (newGame is not null)
        {
            var question = ConfirmBuilder.Build(ui, menuObject, "NewGameQuestion", CanvasOrders.Pages, "Title", "TitleNewGame", "TitleNewGameQuestion", menu.NewGame);
            newGame.m_managedControllers = [question];
            FrontendUi.Clickable(newGame.SceneObject, () => menu.ClickEntry(newGame));
        }

        menu.m_managedControllers = [art];
        opening.m_sponsorRoot = sponsor.SceneObject;
        opening.m_ArtRoot = art.SceneObject;

        FrontendUi.Clickable(start.SceneObject, menu.GameStart);
        FrontendUi.Clickable(settings.SceneObject, opening.SettingRootOpen);
        FrontendUi.Clickable(credits.SceneObject, opening.CreditRootOpen);
        FrontendUi.Clickable(sponsorEntry.SceneObject, opening.SponsorRootOpen);
        FrontendUi.Clickable(gallery.SceneObject, opening.ArtRootOpen);
        return menu;
    }

    /// <summary>Entry <paramref name="row"/> of <paramref name="rows"/>, the column centred on the panel.</summary>
    private static T Entry<T>(FrontendUi ui, SceneObject menuObject, string name, int row, int rows, string key)
        where T : Menu, new()
    {
        var centre = s_menuCentre + new Vector2(0, (row - ((rows - 1) / 2f)) * EntrySpacing);
        return MenuEntryBuilder.Button<T>(ui, menuObject, name, centre, MenuEntryBuilder.ButtonSize, "menuItem", "Title", key, withCursor: true);
    }
}
