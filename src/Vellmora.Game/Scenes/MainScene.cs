using Vellmora.Engine.Cameras;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Frontend;
using Vellmora.Game.Scenes.Explore;
using Vellmora.Game.Scenes.Ui;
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
    public const string MainCameraName = "Main Camera";

    /// <summary>The grey-scale picture whose brightness orders the fader's wipe.</summary>
    public const string FadeMaskPath = "Sprite/UI/fade_mask";

    public static readonly Color SeaTeal = Color.FromHex("#3F8C96");

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cameraObject = scene.CreateObject(MainCameraName);
        var camera = cameraObject.Add<Camera>();
        camera.BackgroundColor = SeaTeal;
        cameraObject.Add<CameraBrain>();

        var masterData = CreateController<SalvikMasterDataController>(scene, "MasterData");
        MasterDataFiles.Fill(masterData, scene.Runtime.Resources);

        // One reading of the box sizes for every label of the scene, so a fault in the file is told once.
        var boxes = TextBoxSizes.Load(scene.Runtime.Resources, scene.Runtime.Log);
        var sceneChange = BuildSceneChange(scene);
        var explore = ExploreScreenBuilder.Build(scene, camera, boxes);
        var lightHouse = LighthouseBuilder.Build(scene, boxes);
        var overlay = LighthouseBuilder.BuildOverlay(scene);
        var dialog = DialogCanvasBuilder.Build(scene, boxes);
        var opening = TitleBuilder.Build(scene, explore.FollowCamera, boxes);
        var pause = PauseMenuBuilder.Build(scene, new FrontendUi(scene.Runtime, boxes));
        ProgressNoticeBuilder.Build(scene, boxes);
        SoundCueCanvasBuilder.Build(scene, explore.Controller, lightHouse, overlay, masterData.m_stuffMasterData.Count, boxes);

        scene.CreateObject(nameof(Hurry)).Add<Hurry>();

        var managerObject = scene.CreateObject(GameManagerName);
        managerObject.Tag = GameManager.GameControllerTag;
        var manager = managerObject.Add<SalvikGameManager>();
        manager.m_managedControllers = [masterData, sceneChange, explore.Controller, lightHouse, overlay, dialog, opening, pause];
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
        canvasObject.Add<Canvas>().SortOrder = CanvasOrders.Fader;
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
}
