/*
 * Builds the promotion panel's object tree in code and registers one template per screen
 * orientation, both made by the same builder with only the frame's rectangle and the root's name
 * differing. SimpleWebview calls the registration before it instantiates a layout, then finds
 * itself on the returned root and drives the parts wired into it. The fade is likewise only
 * prepared here: it plays once the panel sets the animator's bool after a usable reply.
 */
using System.Numerics;
using Vellmora.Engine.Animation;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// The promotion panel's two layouts, "TKWebview/WebviewPanel_portrait" and "_landscape": a dimmed screen,
/// a frame holding the item container and the close button, an item template, and the appear animation
/// that fades the canvas in when its bool "createDialog" is set.
/// </summary>
public static class SimpleWebviewLayouts
{
    /// <summary>
    /// Both names are joined from the constants SimpleWebview uses to pick a layout, so lookup and
    /// registration cannot drift apart; a square screen gets the portrait one.
    /// </summary>
    public const string PortraitTemplate = SimpleWebview.LAYOUT_RESOURCE + SimpleWebview.PORTRAIT_SUFFIX;
    public const string LandscapeTemplate = SimpleWebview.LAYOUT_RESOURCE + SimpleWebview.LANDSCAPE_SUFFIX;

    /// <summary>Drawn above the game's canvases.</summary>
    public const int CanvasSortOrder = 1000;

    public const string HiddenState = "Hidden";
    public const string AppearState = "Appear";

    private const float AppearSeconds = 0.25f;
    /// <summary>
    /// Number of intervals, not of events: the fade has one event more than this.
    /// </summary>
    private const int AppearSteps = 5;

    private static readonly Color s_shade = new(0f, 0f, 0f, 0.75f);
    private static readonly Color s_frame = new(0.11f, 0.15f, 0.21f, 0.97f);
    private static readonly Color s_closeButton = new(0.85f, 0.87f, 0.9f);
    private static readonly Color s_closeMark = new(0.11f, 0.15f, 0.21f);

    /// <summary>Registers the layouts the game has not registered itself.</summary>
    public static void EnsureRegistered(ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // Each name is checked on its own, so a game may replace one orientation and keep the
        // other, and repeated openings register nothing twice.
        if (!resources.HasTemplate(PortraitTemplate))
        {
            resources.RegisterTemplate(PortraitTemplate, static scene => Build(scene, landscape: false));
        }

        if (!resources.HasTemplate(LandscapeTemplate))
        {
            resources.RegisterTemplate(LandscapeTemplate, static scene => Build(scene, landscape: true));
        }
    }

    private static SceneObject Build(Scene scene, bool landscape)
    {
        var root = scene.CreateObject("WebviewPanel" + (landscape ? SimpleWebview.LANDSCAPE_SUFFIX : SimpleWebview.PORTRAIT_SUFFIX));
        var canvasObject = root.CreateChild("WebviewCanvas");
        var canvas = canvasObject.Add<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        // The group and animator must sit on the canvas's own object, because SimpleWebview looks
        // them up there and silently skips whichever is missing.
        canvasObject.Add<CanvasGroup>();
        canvasObject.Add<WebviewCanvasFader>();
        AddAppearAnimation(canvasObject.Add<Animator>());

        var shade = canvasObject.CreateChild("Shade");
        shade.Add<UiRect>().Fill();
        shade.Add<UiImage>().Color = s_shade;

        var frame = canvasObject.CreateChild("Frame");
        var frameRect = frame.Add<UiRect>();
        if (landscape)
        {
            // A wide band across the middle of the screen.
            frameRect.AnchorMin = new Vector2(0f, 0.5f);
            frameRect.AnchorMax = new Vector2(1f, 0.5f);
            // Both vertical anchors are at the middle, so the offsets alone set the height: 300 +
            // 300 = 600 design pixels, whatever the screen's height.
            frameRect.OffsetMin = new Vector2(16f, -300f);
            frameRect.OffsetMax = new Vector2(-16f, 300f);
        }
        else
        {
            frameRect.Fill(24f);
        }

        frame.Add<UiImage>().Color = s_frame;

        var contents = frame.CreateChild("ItemContents");
        var contentsRect = contents.Add<UiRect>();
        contentsRect.AnchorMin = Vector2.Zero;
        contentsRect.AnchorMax = Vector2.One;
        // The deeper inset of 96 leaves a strip along the edge the close button is anchored to. In
        // landscape the container is 600 - 96 - 16 = 488 high, which PromotionScroll reads as its
        // view height.
        contentsRect.OffsetMin = new Vector2(16f, 96f);
        contentsRect.OffsetMax = new Vector2(-16f, -16f);

        // A clear surface, so a drag between two items scrolls too.
        contents.Add<UiImage>().Color = new Color(0f, 0f, 0f, 0f);
        contents.Add<PromotionScroll>();

        // The template sits outside the container, which is emptied before every load.
        var sample = frame.CreateChild("ItemSample");
        sample.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(560f, 280f));
        sample.Add<UiRawImage>();
        var itemSample = sample.Add<GViewButton>();
        sample.SetActive(false);

        var close = frame.CreateChild("CloseButton");
        close.Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-48f, 48f), new Vector2(72f, 72f));
        close.Add<UiImage>().Color = s_closeButton;
        var closeButton = close.Add<UiButton>();
        var mark = close.CreateChild("Label");
        mark.Add<UiRect>().Fill();
        var label = mark.Add<TextLabel>();
        label.Text = "X";
        label.FontSize = 40f;
        label.Color = s_closeMark;
        label.HorizontalAlignment = TextAlignment.Centre;
        label.VerticalAlignment = TextAlignment.Centre;

        // The panel's parts are init-only, so it is created last, once they all exist. It must be
        // on the root: ShowWebviewInformation looks only there and otherwise destroys the layout.
        root.Add(new SimpleWebview
        {
            CloseButton = closeButton,
            WebviewCanvas = canvas,
            ItemSample = itemSample,
            ItemContents = contents,
        });
        return root;
    }

    /// <summary>From the hidden state, "createDialog" plays a fade from alpha 0 to 1 in even steps.</summary>
    private static void AddAppearAnimation(Animator animator)
    {
        var appear = new AnimationClip("WebviewAppear", AppearSeconds);
        // Both ends are included, giving six events: step 0 at 0 s with alpha 0, step 2 at 0.1 s
        // with 0.4, step 5 at 0.25 s with 1. Without the cast to float, integer division would
        // keep alpha at 0 until the last step.
        for (var step = 0; step <= AppearSteps; step++)
        {
            appear.AddEvent(new AnimationEvent(AppearSeconds * step / AppearSteps, nameof(WebviewCanvasFader.SetCanvasAlpha))
            {
                FloatParameter = (float)step / AppearSteps,
            });
        }

        // This clip has no events and so sets no alpha; the panel itself sets it to 0 when created
        // and again just before the fade.
        animator.AddState(HiddenState, new AnimationClip("WebviewHidden", 0f));
        animator.AddState(AppearState, appear);
        animator.AddTransition(HiddenState, AppearState).WhenBool(SimpleWebview.CREATE_DIALOG_BOOL, true);
    }
}
