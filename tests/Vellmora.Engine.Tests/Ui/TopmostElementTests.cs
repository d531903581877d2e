/*
 * Checks which element PointerEventSystem picks when several lie under the pointer. The
 * constructor builds one scene of overlapping boxes, labels and canvases and keeps each object by
 * name. A case may then have Apply change one of those objects before the topmost element at a
 * point is looked up. The point and the change together decide the winner, so moving a box can
 * alter several cases at once.
 */
using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Ui;

public sealed class TopmostElementTests
{
    private readonly UiWorld m_ui = new();
    /// <summary>
    /// Keyed by object name, so names must be unique: a second object of the same name would
    /// silently replace the first.
    /// </summary>
    private readonly Dictionary<string, SceneObject> m_objects = [];

    public TopmostElementTests()
    {
        // Created first but sorted above the base canvas.
        var overlay = Keep(m_ui.Canvas("Overlay", sortOrder: 1));
        Keep(m_ui.Box(overlay, "Popup", 300, 300, 100, 100));

        var baseCanvas = Keep(m_ui.Canvas("Base"));
        Keep(m_ui.Box(baseCanvas, "Back", 0, 0, 400, 400));
        var front = Keep(m_ui.Box(baseCanvas, "Front", 100, 100, 200, 200));
        // Covers (150, 150) to (200, 200) on screen, since its place is counted from Front's
        // corner.
        Keep(m_ui.Box(front, "Badge", 50, 50, 50, 50));
        // Made after Front and lying over it, so it would win at (120, 120) if labels caught the
        // pointer without being told to.
        Keep(m_ui.Label(baseCanvas, "Caption", 100, 100, 200, 50));
        Keep(m_ui.Label(baseCanvas, "Note", 500, 600, 100, 50));
        Keep(m_ui.Box(baseCanvas, "Floor", 0, 850, 100, 100));
        // A canvas nested in Base with a higher sort order of its own.
        var inner = Keep(m_ui.Canvas("Inner", sortOrder: 10, parent: baseCanvas));
        Keep(m_ui.Box(inner, "InnerBox", 0, 700, 100, 100));
        Keep(m_ui.Box(inner, "InnerLow", 0, 850, 100, 100));
        // Same place as InnerBox and created later in Base. InnerBox still wins at (50, 750), so
        // sort order counts before creation order; Cover is found only once Inner is hidden.
        Keep(m_ui.Box(baseCanvas, "Cover", 0, 700, 100, 100));

        // Same sort order as Base but created later, so TwinBox wins over Back at (50, 50).
        var twin = Keep(m_ui.Canvas("Twin"));
        Keep(m_ui.Box(twin, "TwinBox", 0, 0, 100, 100));
    }

    [Theory]
    [InlineData(160, 160, "", "Badge")]
    [InlineData(120, 120, "", "Front")]
    [InlineData(120, 120, "CaptionTarget", "Caption")]
    [InlineData(350, 350, "", "Popup")]
    [InlineData(350, 350, "OverlayHidden", "Back")]
    [InlineData(160, 160, "BadgeInactive", "Front")]
    [InlineData(160, 160, "FrontInactive", "Back")]
    [InlineData(160, 160, "BadgeNoTarget", "Front")]
    [InlineData(160, 160, "BadgeDisabled", "Front")]
    [InlineData(160, 160, "FrontPassesPointer", "Back")]
    [InlineData(160, 160, "FrontNotInteractable", "Badge")]
    [InlineData(50, 50, "", "TwinBox")]
    [InlineData(250, 50, "", "Back")]
    [InlineData(50, 750, "", "InnerBox")]
    [InlineData(50, 750, "InnerHidden", "Cover")]
    [InlineData(50, 900, "", "InnerLow")]
    [InlineData(50, 900, "InnerHidden", "Floor")]
    [InlineData(550, 620, "", "")]
    [InlineData(600, 1100, "", "")]
    public void The_topmost_element_that_catches_the_pointer_is_found(float x, float y, string change, string expected)
    {
        Apply(change);

        // No frame runs between the change and this lookup, so the change has to count at once.
        var found = m_ui.Pointer.TopmostAt(new Vector2(x, y));

        Assert.Equal(expected, found?.Name ?? "");
    }

    [Theory]
    [InlineData(50, 50, true)]
    [InlineData(550, 620, false)]
    [InlineData(600, 1100, false)]
    public void The_pointer_is_over_ui_only_where_an_element_catches_it(float x, float y, bool over)
    {
        // IsPointerOverUi is read after MoveTo has run a frame with the pointer at the new place.
        m_ui.MoveTo(x, y);

        Assert.Equal(over, m_ui.Pointer.IsPointerOverUi);
    }

    private SceneObject Keep(SceneObject created)
    {
        m_objects[created.Name] = created;
        // Returned so that the call can wrap a creation whose result is used as a parent.
        return created;
    }

    private void Apply(string change)
    {
        // A change that matches no case leaves the scene as it was built.
        switch (change)
        {
            case "CaptionTarget":
                m_objects["Caption"].Get<TextLabel>()!.RaycastTarget = true;
                break;
            case "OverlayHidden":
                m_objects["Overlay"].Get<Canvas>()!.IsVisible = false;
                break;
            case "InnerHidden":
                m_objects["Inner"].Get<Canvas>()!.IsVisible = false;
                break;
            case "BadgeInactive":
                m_objects["Badge"].SetActive(false);
                break;
            case "FrontInactive":
                m_objects["Front"].SetActive(false);
                break;
            case "BadgeNoTarget":
                m_objects["Badge"].Get<UiImage>()!.RaycastTarget = false;
                break;
            case "BadgeDisabled":
                m_objects["Badge"].Get<UiImage>()!.Enabled = false;
                break;
            case "FrontPassesPointer":
                // The group also covers Badge below Front, so the pointer falls through both and
                // reaches Back.
                m_objects["Front"].Add<CanvasGroup>().BlocksPointer = false;
                break;
            case "FrontNotInteractable":
                // Such a group still blocks the pointer, so Badge is still found.
                m_objects["Front"].Add<CanvasGroup>().Interactable = false;
                break;
        }
    }
}
