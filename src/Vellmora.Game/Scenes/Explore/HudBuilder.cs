using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Controls;
using Vellmora.Game.Flow;
using Vellmora.Game.World;
using Vellmora.Game.Scenes.Ui;
using Vellmora.Game.Scenes;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// Builds the heads-up canvas "ExploreCanvas": the memory row (top centre, each slot a button for its
/// slot), the carry slot (top left), the tower and notice guides on the right and the first day's
/// two help texts at the bottom, which name the device the player used last. Texts come from the "Hud" table in the box sizes they were measured in.
/// </summary>
public static class HudBuilder
{
    public static readonly Vector2 GuideSize = new(128, 128);

    private static readonly Vector2 s_topLeft = Vector2.Zero;
    private static readonly Vector2 s_towerGuideCentre = new(566, 260);
    private static readonly Vector2 s_noticeGuideCentre = new(566, 480);
    private const float GuideLabelCentreX = 510f;
    private const float GuideLabelGap = 84f;
    private static readonly Vector2 s_helpCentre = new(320, 1036);
    private static readonly Vector2 s_helpFrameSize = new(604, 104);

    public static SalvikCanvas Build(SceneObject uiRoot, ExploreController explore, Player player, TextBoxSizes boxes, ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        ArgumentNullException.ThrowIfNull(explore);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentNullException.ThrowIfNull(resources);

        var canvasObject = uiRoot.CreateChild(SalvikCanvas.ObjectName);
        canvasObject.Add<Canvas>().SortOrder = CanvasOrders.Screen;
        var canvas = canvasObject.Add<SalvikCanvas>();
        canvas.m_managedControllers = BuildSlotRows(canvasObject, player);

        var guide = boxes[TextBoxSizes.Guide];
        var towerGuide = Guide(canvasObject, "TowerGuide", s_towerGuideCentre, resources.LoadSprite("Sprite/UI/Hud/guide_tower"), guide, "GuideTower");
        towerGuide.Get<UiButton>()!.AddListener(explore.ClickedToTowerButton);
        canvas.m_towerGuide = towerGuide;
        canvas.m_noticeGuide = Guide(canvasObject, "NoticeGuide", s_noticeGuideCentre, resources.LoadSprite("Sprite/UI/Hud/guide_notice"), guide, "GuideNotice");

        // The player's tips step aside from the guides' labels rather than cover them.
        UiRect[] labels = [.. new[] { towerGuide, canvas.m_noticeGuide }.Select(g => g.FindChild("Label")?.Get<UiRect>()).OfType<UiRect>()];
        foreach (var tip in player.m_tipsObject)
        {
            tip.Get<UiWorldAnchor>()?.Avoid = labels;
        }

        var help = boxes[TextBoxSizes.Help];
        canvas.m_helpDescription = Help(canvasObject, "HelpDescription", help, "HelpMove", resources);
        canvas.m_helpDescription_pick = Help(canvasObject, "HelpDescriptionPick", help, "HelpPick", resources);
        return canvas;
    }

    /// <summary>
    /// The memory row and the carry row, as the canvas's managed controllers; a press on a memory slot
    /// acts like that slot's key.
    /// </summary>
    public static Controller?[] BuildSlotRows(SceneObject canvasObject, Player player)
    {
        ArgumentNullException.ThrowIfNull(canvasObject);
        ArgumentNullException.ThrowIfNull(player);
        return [SlotRowBuilder.BuildMemoryRow(canvasObject, player.ClickedButton), SlotRowBuilder.BuildCarryRow(canvasObject)];
    }

    /// <summary>A guide button: its picture takes the press, its label sits below it.</summary>
    private static SceneObject Guide(SceneObject canvas, string name, Vector2 centre, Engine.Rendering.Sprite? picture, TextBoxSize box, string key)
    {
        var button = UiParts.Image(canvas, name, s_topLeft, centre, GuideSize, picture, catchesPointer: true).SceneObject;
        button.Add<UiButton>();
        // The label is placed on the screen, kept inside its right edge, and laid out from the button's corner.
        var labelCentre = new Vector2(GuideLabelCentreX, centre.Y + GuideLabelGap) - (centre - (GuideSize / 2f));
        UiParts.PlatedLabel(button, "Label", Vector2.Zero, labelCentre, box, key);
        return button;
    }

    private static SceneObject Help(SceneObject canvas, string name, TextBoxSize box, string key, ResourceLibrary resources)
    {
        // The band is wider than the text, so that no line touches its edge.
        var band = UiParts.Image(canvas, name, s_topLeft, s_helpCentre, s_helpFrameSize, resources.LoadSprite("Sprite/UI/Hud/help_frame"));
        band.PreserveAspect = false;
        var frame = band.SceneObject;
        var label = UiParts.Label(frame, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, box, UiParts.HudTable, key);
        label.SceneObject.Add<DeviceHint>().BaseKey = key;
        return frame;
    }
}
