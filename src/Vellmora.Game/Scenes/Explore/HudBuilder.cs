using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.World;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// Builds the heads-up canvas "ExploreCanvas": the memory row (top left, each slot a button for its
/// slot), the carry slot (top right), the tower and notice guides on the right and the first day's
/// two help texts at the bottom. Texts come from the "Hud" table in the box sizes they were measured in.
/// </summary>
public static class HudBuilder
{
    public const int MemorySlotCount = 3;
    public const string MemoryRowObject = "MemorySlots";
    public const string CarryRowObject = "CarrySlots";

    public static readonly Vector2 MemorySlotSize = new(112, 112);
    public static readonly Vector2 StuffIconSize = new(96, 96);
    public static readonly Vector2 RingsMarkSize = new(44, 44);
    public static readonly Vector2 CarrySlotSize = new(96, 96);
    public static readonly Vector2 CarryIconSize = new(80, 80);
    public static readonly Vector2 GuideSize = new(128, 128);

    private static readonly Vector2 s_topLeft = Vector2.Zero;
    private static readonly Vector2 s_memoryFirstCentre = new(76, 86);
    private const float MemorySlotStep = 120f;
    private static readonly Vector2 s_carryCentre = new(574, 86);
    private static readonly Vector2 s_towerGuideCentre = new(566, 260);
    private static readonly Vector2 s_noticeGuideCentre = new(566, 480);
    private const float GuideLabelCentreX = 510f;
    private const float GuideLabelGap = 84f;
    private static readonly Vector2 s_helpCentre = new(320, 1036);
    private static readonly Vector2 s_helpFrameSize = new(604, 104);

    public static SalvikCanvas Build(SceneObject uiRoot, ExploreController explore, Player player, TextBoxes boxes, ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        ArgumentNullException.ThrowIfNull(explore);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentNullException.ThrowIfNull(resources);

        var canvasObject = uiRoot.CreateChild(SalvikCanvas.ObjectName);
        canvasObject.Add<Canvas>().SortOrder = SalvikGameManager.AppearedCanvasOrder;
        var canvas = canvasObject.Add<SalvikCanvas>();
        canvas.m_managedControllers = BuildSlotRows(canvasObject, player, resources);

        var guide = boxes["guide"];
        var towerGuide = Guide(canvasObject, "TowerGuide", s_towerGuideCentre, resources.LoadSprite("Sprite/UI/Hud/guide_tower"), guide, "GuideTower");
        towerGuide.Get<UiButton>()!.AddListener(explore.ClickedToTowerButton);
        canvas.m_towerGuide = towerGuide;
        canvas.m_noticeGuide = Guide(canvasObject, "NoticeGuide", s_noticeGuideCentre, resources.LoadSprite("Sprite/UI/Hud/guide_notice"), guide, "GuideNotice");

        var help = boxes["help"];
        canvas.m_helpDescription = Help(canvasObject, "HelpDescription", help, "HelpMove", resources);
        canvas.m_helpDescription_pick = Help(canvasObject, "HelpDescriptionPick", help, "HelpPick", resources);
        return canvas;
    }

    /// <summary>
    /// The memory row and the carry row, as the canvas's managed controllers. The slots are
    /// auto-inactive: the memory row shows only the day's slots, the carry slot only what is carried.
    /// </summary>
    public static Controller?[] BuildSlotRows(SceneObject canvasObject, Player player, ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(canvasObject);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(resources);

        var memoryObject = canvasObject.CreateChild(MemoryRowObject);
        memoryObject.Add<UiRect>().Fill();
        var memoryRow = memoryObject.Add<MemorySlotController>();
        var memoryFrame = resources.LoadSprite("Sprite/UI/Hud/slot_memory");
        var ringsMark = resources.LoadSprite("Sprite/UI/Hud/rings_mark");
        var slots = new Item[MemorySlotCount];
        for (var i = 0; i < MemorySlotCount; i++)
        {
            var centre = s_memoryFirstCentre + new Vector2(MemorySlotStep * i, 0f);
            var frame = UiParts.Image(memoryObject, "MemorySlot" + i.ToString(CultureInfo.InvariantCulture), s_topLeft, centre, MemorySlotSize, memoryFrame, catchesPointer: true);
            var slotObject = frame.SceneObject;
            var slotNumber = i;
            slotObject.Add<UiButton>().AddListener(() => player.ClickedButton(slotNumber));
            var slot = slotObject.Add<MemorySlot>();
            slot.isAutoInactive = true;
            slot.m_baseImage = frame;
            slot.m_gameObject = slotObject;
            slot.m_image = Icon(slotObject, StuffIconSize);
            var mark = UiParts.Image(slotObject, "Rings", new Vector2(1f, 0f), new Vector2(-10f, 10f), RingsMarkSize, ringsMark).SceneObject;
            mark.SetActive(false);
            slot.m_soundIcon = mark;
            slots[i] = slot;
        }

        memoryRow.m_managedItems = slots;

        var carryObject = canvasObject.CreateChild(CarryRowObject);
        carryObject.Add<UiRect>().Fill();
        var carryRow = carryObject.Add<CarrySlotController>();
        var carryFrame = UiParts.Image(carryObject, "CarrySlot", s_topLeft, s_carryCentre, CarrySlotSize, resources.LoadSprite("Sprite/UI/Hud/slot_carry"));
        var carry = carryFrame.SceneObject.Add<CarrySlot>();
        carry.isAutoInactive = true;
        carry.m_baseImage = carryFrame;
        carry.m_gameObject = carryFrame.SceneObject;
        carry.m_image = Icon(carryFrame.SceneObject, CarryIconSize);
        carryRow.m_managedItems = [carry];
        return [memoryRow, carryRow];
    }

    /// <summary>The icon inside a slot: empty and off until a stuff is shown there.</summary>
    private static UiImage Icon(SceneObject slot, Vector2 size)
    {
        var icon = UiParts.Image(slot, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, size, sprite: null);
        icon.Enabled = false;
        return icon;
    }

    /// <summary>A guide button: its picture takes the press, its label sits below it.</summary>
    private static SceneObject Guide(SceneObject canvas, string name, Vector2 centre, Engine.Rendering.Sprite? picture, TextBox box, string key)
    {
        var button = UiParts.Image(canvas, name, s_topLeft, centre, GuideSize, picture, catchesPointer: true).SceneObject;
        button.Add<UiButton>();
        // The label is placed on the screen, kept inside its right edge, and laid out from the button's corner.
        var labelCentre = new Vector2(GuideLabelCentreX, centre.Y + GuideLabelGap) - (centre - (GuideSize / 2f));
        UiParts.PlatedLabel(button, "Label", Vector2.Zero, labelCentre, box, key);
        return button;
    }

    private static SceneObject Help(SceneObject canvas, string name, TextBox box, string key, ResourceLibrary resources)
    {
        // The band is wider than the text, so that no line touches its edge.
        var band = UiParts.Image(canvas, name, s_topLeft, s_helpCentre, s_helpFrameSize, resources.LoadSprite("Sprite/UI/Hud/help_frame"));
        band.PreserveAspect = false;
        var frame = band.SceneObject;
        UiParts.Label(frame, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, box, UiParts.HudTable, key);
        return frame;
    }
}
