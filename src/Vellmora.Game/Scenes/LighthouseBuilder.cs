using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Animation;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes.Ui;
using Vellmora.Game.World;
using Vellmora.Game.World.Animations;
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The lighthouse screen and the overlay of the puzzle state. The screen is the level "lighthouse"
/// with its fixed camera, the three tower stuff on their brackets, the sea's rings, the result banner
/// (which also shows the ending pictures) and a canvas with the back-to-title control. Without the
/// packed level the same objects are made at the origin, so the screen still works unseen.
/// </summary>
public static class LighthouseBuilder
{
    public const string LightHouseObjectName = "LightHouse";
    public const string UiRootName = "LighthouseCanvas";
    public const string BackToTitleName = "BackToTitle";
    public const string OverlayObjectName = "Overlay";
    public const string OverlayCanvasName = "OverlayCanvas";

    public const string TowerStuffAnimator = "lighthouse_stuff";
    public const string ResultAnimator = "result_banner";
    public const string SeaAnimator = "sea";

    public const string StuffGlowPath = "Sprite/Lighthouse/stuff_glow";
    public const string CorrectFramePath = "Sprite/UI/Hud/slot_correct";
    public const string ButtonPath = "Sprite/UI/Title/button";

    /// <summary>Above the exploration's landmark look (15), so the lighthouse view wins while it is shown.</summary>
    public const int CameraPriority = 20;

    public const int TowerSlotCount = 3;

    /// <summary>The sea shows in the right window pane, beside the lens.</summary>
    private static readonly Vector2 s_seaOffset = new(1.8f, -1.34f);
    private const float SeaScale = 0.5f;

    private static readonly Color s_glow = Color.White.WithAlpha(0.6f);

    /// <summary>Builds the screen; the back-to-title label takes the button size of <paramref name="boxes"/>, or of the package when none are given.</summary>
    public static LightHouseController Build(Scene scene, TextBoxSizes? boxes = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        var resources = runtime.Resources;
        boxes ??= TextBoxSizes.Load(resources, runtime.Log);
        var level = LevelData.Load(resources, runtime.Log, LevelNames.Lighthouse) ?? new LevelData { Name = LevelNames.Lighthouse };
        var root = LevelLoader.Build(scene, level);

        var cameraObject = FindOrCreate(root, LevelNames.CamerasGroup, LevelNames.LighthouseCamera);
        var virtualCamera = cameraObject.Get<VirtualCamera>() ?? cameraObject.Add<VirtualCamera>();
        virtualCamera.Priority = CameraPriority;
        var camera = cameraObject.Add<LightHouseCamera>();
        var view = cameraObject.Transform.Position;

        var managed = new List<Item>(TowerSlotCount + 2);
        for (var slot = 0; slot < TowerSlotCount; slot++)
        {
            managed.Add(BuildTowerStuff(FindOrCreate(root, LevelNames.LighthouseStuffGroup, LevelNames.LighthouseStuffObject(slot)), resources));
        }

        var sea = BuildSea(root, view, resources);
        var banner = BuildBanner(root, view, resources);
        var uiRoot = BuildUi(scene, resources, boxes[TextBoxSizes.Button]);
        var backToTitle = uiRoot.FindChild(BackToTitleName)!;

        // Made after everything it animates, so a trigger it fires is taken up on the next frame by every animator alike.
        var controllerObject = scene.CreateObject(LightHouseObjectName);
        var controller = controllerObject.Add<LightHouseController>();
        controller.isAutoActivated = false;
        var result = controllerObject.Add<Result>();
        result.m_seaSoundAnimator = sea;
        result.m_animator = banner;
        banner.SceneObject.Get<GameClearAnimationEvent>()!.result = result;
        result.m_backToTitleUI = backToTitle;
        backToTitle.Get<UiButton>()!.AddListener(result.BackToTitle);
        managed.Add(result);
        managed.Add(camera);

        controller.m_lighthouseRoot = root;
        controller.m_lighthouseUIRoot = uiRoot;
        controller.m_lighthouseCamera = camera;
        controller.m_managedItems = [.. managed];
        return controller;
    }

    /// <summary>
    /// The overlay controller with its canvas and the row of the day's correct stuff. The canvas is not
    /// drawn: it would give the day's answer away.
    /// </summary>
    public static OverlayController BuildOverlay(Scene scene) => BuildOverlay<OverlayController>(scene);

    /// <summary>As <see cref="BuildOverlay(Scene)"/>, with a controller of a class derived from the overlay's.</summary>
    public static T BuildOverlay<T>(Scene scene)
        where T : OverlayController, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        var overlay = scene.CreateObject(OverlayObjectName).Add<T>();

        var canvasObject = scene.CreateObject(OverlayCanvasName);
        var canvas = canvasObject.Add<Canvas>();
        canvas.SortOrder = CanvasOrders.Screen;
        canvas.IsVisible = false;
        var overlayCanvas = canvasObject.Add<OverlayCanvas>();

        var rowObject = canvasObject.CreateChild("CorrectSlots");
        rowObject.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(372, 112));
        var row = rowObject.Add<CorrectSlotController>();
        var frame = scene.Runtime.Resources.LoadSprite(CorrectFramePath);
        var slots = new Item[TowerSlotCount];
        for (var i = 0; i < TowerSlotCount; i++)
        {
            var slotObject = rowObject.CreateChild(string.Create(CultureInfo.InvariantCulture, $"CorrectSlot_{i}"));
            slotObject.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 130f, 0), new Vector2(112, 112));
            slots[i] = SlotRowBuilder.CreateSlot<CorrectSlot>(slotObject, frame, new Vector2(96, 96));
        }

        row.m_managedItems = slots;
        overlayCanvas.m_managedControllers = [row];
        overlay.m_managedItems = [overlayCanvas];
        return overlay;
    }

    /// <summary>
    /// A tower stuff on its bracket: the animated object sits at the bracket's origin, since its clips
    /// set its local position. Shown only when its memory slot holds something (auto-inactive).
    /// </summary>
    private static LightHouseStuff BuildTowerStuff(SceneObject place, ResourceLibrary resources)
    {
        var stuffObject = place.CreateChild("Stuff");
        var renderer = stuffObject.Add<SpriteRenderer>();
        renderer.SortingLayer = "Field";
        renderer.OrderInLayer = 20;
        AnimationLibrary.Configure(stuffObject.Add<Animator>(), TowerStuffAnimator, resources);

        var glowObject = stuffObject.CreateChild("Glow");
        var glow = glowObject.Add<SpriteRenderer>();
        glow.Sprite = resources.LoadSprite(StuffGlowPath);
        glow.Color = s_glow;
        glow.SortingLayer = "Field";
        glow.OrderInLayer = 15;

        var stuff = stuffObject.Add<LightHouseStuff>();
        stuff.isAutoInactive = true;
        stuff.m_gameObject = stuffObject;
        stuff.m_renderer = renderer;
        stuff.m_effect = glowObject;
        return stuff;
    }

    private static Animator BuildSea(SceneObject root, Vector2 view, ResourceLibrary resources)
    {
        var sea = root.CreateChild("Sea");
        sea.Transform.Position = view + s_seaOffset;
        sea.Transform.LocalScale = new Vector2(SeaScale, SeaScale);
        var renderer = sea.Add<SpriteRenderer>();
        renderer.SortingLayer = "Background";
        renderer.OrderInLayer = 5;
        var animator = sea.Add<Animator>();
        AnimationLibrary.Configure(animator, SeaAnimator, resources);
        return animator;
    }

    /// <summary>The banner and the ending pictures share one animated object over the view; its clips place it.</summary>
    private static Animator BuildBanner(SceneObject root, Vector2 view, ResourceLibrary resources)
    {
        var anchor = root.CreateChild("ResultView");
        anchor.Transform.Position = view;
        var banner = anchor.CreateChild("ResultBanner");
        var renderer = banner.Add<SpriteRenderer>();
        renderer.SortingLayer = "Foreground";
        renderer.OrderInLayer = 100;
        var animator = banner.Add<Animator>();
        AnimationLibrary.Configure(animator, ResultAnimator, resources);
        banner.Add<GameClearAnimationEvent>();
        return animator;
    }

    private static SceneObject BuildUi(Scene scene, ResourceLibrary resources, TextBoxSize labelBox)
    {
        var uiRoot = scene.CreateObject(UiRootName);
        uiRoot.Add<Canvas>().SortOrder = CanvasOrders.Screen;

        var button = uiRoot.CreateChild(BackToTitleName);
        button.Add<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(320, 80));
        button.Add<UiImage>().Sprite = resources.LoadSprite(ButtonPath);
        button.Add<UiButton>();

        var label = button.CreateChild("Label");
        label.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, labelBox.Size);
        var text = label.Add<TextLabel>();
        labelBox.Apply(text);
        text.Color = Color.FromHex("#2E3A44");
        text.HorizontalAlignment = TextAlignment.Centre;
        text.VerticalAlignment = TextAlignment.Centre;
        var localized = label.Add<LocalizedText>();
        localized.Table = "Common";
        localized.Key = BackToTitleName;
        button.SetActive(false);
        return uiRoot;
    }

    private static SceneObject FindOrCreate(SceneObject root, string group, string name)
    {
        var groupObject = root.FindChild(group) ?? root.CreateChild(group);
        return groupObject.FindChild(name) ?? groupObject.CreateChild(name);
    }
}
