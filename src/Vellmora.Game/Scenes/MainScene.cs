using System.Numerics;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Frontend;
using Vellmora.Game.World;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The main scene: the whole game under one game manager. Its managed controllers are listed in the
/// order their initialisation needs: the master data first, the exploration before the overlay.
/// </summary>
public static class MainScene
{
    public const string GameManagerName = "GameManager";
    public const string PlaceholderTable = "Placeholder";

    /// <summary>The grey-scale picture whose brightness orders the fader's wipe.</summary>
    public const string FadeMaskPath = "Sprite/UI/fade_mask";

    /// <summary>The fader's canvas draws above every screen.</summary>
    public const int FadeCanvasOrder = 100;

    public static readonly Color ShoreSand = Color.FromHex("#E8D3A6");
    public static readonly Color SeaTeal = Color.FromHex("#3F8C96");

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Main Camera").Add<Camera>();
        camera.BackgroundColor = SeaTeal;

        var masterData = CreateController<SalvikMasterDataController>(scene, "MasterData");
        MasterDataFiles.Fill(masterData, scene.Runtime.Resources);
        var sceneChange = BuildSceneChange(scene);
        var explore = BuildExplore(scene);
        var lightHouse = BuildLightHouse(scene);
        var overlay = CreateController<OverlayController>(scene, "Overlay");
        var dialog = CreateController<DialogController>(scene, "Dialog");
        dialog.isAutoActivated = false;
        var opening = TitleBuilder.Build(scene, playerCamera: null);

        var managerObject = scene.CreateObject(GameManagerName);
        managerObject.Tag = GameManager.GameControllerTag;
        var manager = managerObject.Add<SalvikGameManager>();
        manager.m_managedControllers = [masterData, sceneChange, explore, lightHouse, overlay, dialog, opening];
    }

    private static T CreateController<T>(Scene scene, string name)
        where T : Controller, new() => scene.CreateObject(name).Add<T>();

    /// <summary>
    /// The scene-change controller with its fader: a black cover over the whole design rect, idle
    /// (disabled) until a change starts. Without the mask picture the cover simply fades.
    /// </summary>
    internal static SceneChangeController BuildSceneChange(Scene scene)
    {
        var faderObject = scene.CreateObject("SceneChange");
        var controller = faderObject.Add<SceneChangeController>();
        controller.isAutoActivated = false;
        var fader = faderObject.Add<SceneChange>();

        var canvasObject = faderObject.CreateChild("FadeCanvas");
        canvasObject.Add<Canvas>().SortOrder = FadeCanvasOrder;
        var cover = canvasObject.CreateChild("FadeCover");
        cover.Add<UiRect>().Fill();
        var image = cover.Add<UiImage>();
        image.Color = Color.Black;
        image.Material = new UiMaterial { Mask = scene.Runtime.Resources.LoadTexture(FadeMaskPath) };
        image.Enabled = false;
        var transition = cover.Add<UITransition>();

        fader.m_managedItems = [transition];
        controller.m_managedItems = [fader];
        return controller;
    }

    private static ExploreController BuildExplore(Scene scene)
    {
        var field = scene.CreateObject("Field");
        var sand = field.CreateChild("Shore").Add<SpriteRenderer>();
        sand.Sprite = Sprite.WhiteSquare;
        sand.Color = ShoreSand;
        sand.Size = new Vector2(7f, 7f);
        sand.Transform.LocalPosition = new Vector2(0, -1.5f);
        sand.SortingLayer = "Background";

        var canvasObject = scene.CreateObject(SalvikCanvas.ObjectName);
        canvasObject.Add<Canvas>().SortOrder = SalvikGameManager.AppearedCanvasOrder;
        var canvas = canvasObject.Add<SalvikCanvas>();
        canvas.m_towerGuide = CreateGuide(canvasObject, "TowerGuide", new Vector2(1f, 1f), new Vector2(-90, -150));
        canvas.m_noticeGuide = CreateGuide(canvasObject, "NoticeGuide", new Vector2(1f, 1f), new Vector2(-90, -290));
        canvas.m_helpDescription = CreateGuide(canvasObject, "HelpDescription", new Vector2(0.5f, 1f), new Vector2(0, -80));
        canvas.m_helpDescription_pick = CreateGuide(canvasObject, "HelpDescriptionPick", new Vector2(0.5f, 1f), new Vector2(0, -80));
        var memoryRow = canvasObject.CreateChild("MemorySlots").Add<MemorySlotController>();
        var carryRow = canvasObject.CreateChild("CarrySlots").Add<CarrySlotController>();
        canvas.m_managedControllers = [memoryRow, carryRow];
        CreateTitle(canvasObject);

        var explore = CreateController<ExploreController>(scene, "Explore");
        explore.m_displayRoots = [field, canvasObject];
        explore.m_managedItems = [canvas];
        return explore;
    }

    private static LightHouseController BuildLightHouse(Scene scene)
    {
        var inside = scene.CreateObject("LightHouseInside");
        inside.SetActive(false);
        var lightHouse = CreateController<LightHouseController>(scene, "LightHouse");
        lightHouse.isAutoActivated = false;
        lightHouse.m_displayRoots = [inside];
        return lightHouse;
    }

    private static SceneObject CreateGuide(SceneObject canvas, string name, Vector2 anchor, Vector2 centre)
    {
        var guide = canvas.CreateChild(name);
        guide.Add<UiRect>().Place(anchor, centre, new Vector2(120, 120));
        guide.Add<UiImage>().Color = Color.White.WithAlpha(0.8f);
        return guide;
    }

    private static void CreateTitle(SceneObject canvas)
    {
        var label = canvas.CreateChild("PlaceholderTitle");
        label.Add<UiRect>().Place(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(580, 240));
        var text = label.Add<TextLabel>();
        text.FontSize = 44;
        text.Color = Color.FromHex("#F7F3EA");
        text.HorizontalAlignment = TextAlignment.Centre;
        text.VerticalAlignment = TextAlignment.Centre;
        var localized = label.Add<LocalizedText>();
        localized.Table = PlaceholderTable;
        localized.Key = "Title";
    }
}
