using System.Numerics;
using Vellmora.Engine.Animation;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.World;
using Vellmora.Game.World.Animations;
using Vellmora.Game.Scenes.Ui;
using Vellmora.Game.Scenes;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// Builds the player: its object stands at the feet with the rigid body; below it the figure (sprite
/// renderer, the "player" animator and the footstep events), the shadow, the collision child with
/// the collider tagged "Player", and the foot point. Also the camera that follows it, confined to
/// the area it is in, and its two tip bubbles, which sit on a canvas of their own over its head.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerObject = "Player";
    public const string PlayerTag = "Player";
    public const string FollowCameraObject = "PlayerFollowCamera";
    public const string TipsCanvasObject = "PlayerTips";
    public const string AnimatorName = "player";

    /// <summary>Above the landmark cameras at rest (0), below a landmark being looked at (15).</summary>
    public const int FollowCameraPriority = 10;

    /// <summary>The collider the walls hold in; its centre is the player's origin, at the feet.</summary>
    public const float CollisionRadius = 0.3f;

    /// <summary>Half the figure's height (128 design pixels), so that its picture stands on the origin.</summary>
    public const float FigureCentreHeight = 0.5634f;

    public const string CharacterSortingLayer = WorldDepth.SortingLayer;

    private static readonly string[] s_tipSprites = ["Sprite/Player/tip_0", "Sprite/Player/tip_1"];
    private static readonly string[] s_tipKeys = ["TipPickUp", "TipChooseSlot"];
    private static readonly Vector2 s_tipWorldOffset = new(0f, 1.62f);
    private static readonly Vector2 s_bubbleSize = new(64, 64);

    /// <summary>Builds a player of type <typeparamref name="T"/> (the game's <see cref="Player"/> or one derived from it).</summary>
    public static PlayerParts Build<T>(Scene scene, SceneObject uiRoot, TextBoxSizes boxes)
        where T : Player, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(uiRoot);
        ArgumentNullException.ThrowIfNull(boxes);
        var runtime = scene.Runtime;
        var resources = runtime.Resources;

        var playerObject = scene.CreateObject(PlayerObject);
        playerObject.Layer = LayerName.Default;
        playerObject.Add(new RigidBody2D { BodyType = RigidBodyType.Dynamic });
        var player = playerObject.Add<T>();

        var figure = playerObject.CreateChild("Figure");
        figure.Transform.LocalPosition = new Vector2(0f, FigureCentreHeight);
        var renderer = figure.Add<SpriteRenderer>();
        renderer.Sprite = resources.LoadSprite("Sprite/Player/idle_t");
        renderer.SortingLayer = CharacterSortingLayer;
        var animator = figure.Add<Animator>();
        AnimationLibrary.Configure(animator, AnimatorName, resources);
        var footsteps = figure.Add<FootStepSoundAnimationEvent>();

        var shadow = playerObject.CreateChild("Shadow");
        var shadowRenderer = shadow.Add<SpriteRenderer>();
        shadowRenderer.Sprite = resources.LoadSprite("Sprite/Player/shadow");
        shadowRenderer.SortingLayer = CharacterSortingLayer;

        // The stuff lying about share the layer; the nearer one draws in front.
        var depth = playerObject.Add<StandingDepth>();
        depth.figure = renderer;
        depth.shadow = shadowRenderer;

        var collision = playerObject.CreateChild("Collision");
        collision.Tag = PlayerTag;
        collision.Layer = LayerName.Default;
        collision.Add<CircleCollider2D>().Radius = CollisionRadius;

        var footPoint = playerObject.CreateChild("FootPoint");
        footsteps.footPoint = footPoint.Transform;

        player.m_figure = figure;
        player.m_shadow = shadow.Transform;
        player.m_collision = collision.Transform;
        var dialogTable = runtime.Localization.GetTable("Dialog");
        var nameTable = runtime.Localization.GetTable("StuffName");
        for (var language = 0; language < runtime.Localization.AvailableLocales.Count; language++)
        {
            // One table holds every language; each language id reads it in its own.
            player.m_dialogStringTable.Add(dialogTable);
            player.m_stuffName.Add(nameTable);
        }

        BuildTips(player, uiRoot, boxes, resources);

        var followObject = scene.CreateObject(FollowCameraObject);
        var followCamera = followObject.Add<VirtualCamera>();
        followCamera.Priority = FollowCameraPriority;
        // The view centres the feet, so the figure stands just above the middle, clear of the dialog boxes
        // that rise from the bottom (the tallest, the object's, reaches 28 px short of the feet).
        followCamera.Follow = playerObject.Transform;
        player.m_vistacamConfiner = followObject.Add<CameraConfiner>();
        return new PlayerParts(player, followCamera);
    }

    private static void BuildTips(Player player, SceneObject uiRoot, TextBoxSizes boxes, Engine.Resources.ResourceLibrary resources)
    {
        var canvasObject = uiRoot.CreateChild(TipsCanvasObject);
        canvasObject.Add<Canvas>().SortOrder = CanvasOrders.Tips;
        var box = boxes[TextBoxSizes.Tip];
        var size = new Vector2(box.Width, box.Height + s_bubbleSize.Y);
        for (var i = 0; i < s_tipSprites.Length; i++)
        {
            var tip = canvasObject.CreateChild("Tip" + (i == 0 ? "0" : "1"));
            tip.Add<UiRect>().Place(Vector2.Zero, Vector2.Zero, size);
            var anchor = tip.Add<UiWorldAnchor>();
            anchor.Target = player.Transform;
            anchor.WorldOffset = s_tipWorldOffset;
            UiParts.PlatedLabel(tip, "Label", new Vector2(0.5f, 0f), new Vector2(0f, box.Height / 2f), box, s_tipKeys[i]);
            UiParts.Image(tip, "Bubble", new Vector2(0.5f, 1f), new Vector2(0f, -s_bubbleSize.Y / 2f), s_bubbleSize, resources.LoadSprite(s_tipSprites[i]));
            tip.SetActive(false);
            player.m_tipsObject.Add(tip);
        }
    }
}
