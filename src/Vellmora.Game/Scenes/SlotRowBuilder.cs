using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes.Ui;
using Vellmora.Game.World;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The heads-up slot rows of the exploration canvas: the memory row across the top and the carry
/// slot at the top left. The caller puts the returned rows into the canvas's managed controllers.
/// </summary>
public static class SlotRowBuilder
{
    public const string MemoryFramePath = "Sprite/UI/Hud/slot_memory";
    public const string RingsMarkPath = "Sprite/UI/Hud/rings_mark";
    public const string CarryFramePath = "Sprite/UI/Hud/slot_carry";

    /// <summary>As many memory slots as the longest day pattern has sounds.</summary>
    public const int MemorySlotCount = 3;

    private static readonly Vector2 s_memoryFrame = new(112, 112);
    private static readonly Vector2 s_memoryIcon = new(96, 96);
    private static readonly Vector2 s_ringsMark = new(44, 44);
    private static readonly Vector2 s_carryFrame = new(96, 96);
    private static readonly Vector2 s_carryIcon = new(80, 80);
    private const float MemorySlotSpacing = 130f;

    /// <summary>
    /// The memory row under <paramref name="canvas"/>: three slots, each shown only while the day has it
    /// (auto-inactive), the shown ones centred. A press on slot i calls <paramref name="onSlotPressed"/>
    /// with i, when given (the player's <c>ClickedButton</c>).
    /// </summary>
    public static MemorySlotController BuildMemoryRow(SceneObject canvas, Action<int>? onSlotPressed = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var resources = canvas.Runtime.Resources;
        var rowObject = canvas.CreateChild("MemorySlots");
        rowObject.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2((MemorySlotSpacing * 2) + s_memoryFrame.X, s_memoryFrame.Y));
        var row = rowObject.Add<MemorySlotController>();
        rowObject.Add<CentredRow>().Spacing = MemorySlotSpacing;

        var frame = resources.LoadSprite(MemoryFramePath);
        var mark = resources.LoadSprite(RingsMarkPath);
        var slots = new Item[MemorySlotCount];
        for (var i = 0; i < MemorySlotCount; i++)
        {
            var slotObject = rowObject.CreateChild(string.Create(CultureInfo.InvariantCulture, $"MemorySlot_{i}"));
            slotObject.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * MemorySlotSpacing, 0), s_memoryFrame);
            var slot = CreateSlot<MemorySlot>(slotObject, frame, s_memoryIcon);
            var markObject = slotObject.CreateChild("RingsMark");
            markObject.Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-14, 14), s_ringsMark);
            var markImage = markObject.Add<UiImage>();
            markImage.Sprite = mark;
            markImage.RaycastTarget = false;
            markObject.SetActive(false);
            slot.m_soundIcon = markObject;
            if (onSlotPressed is not null)
            {
                var code = i;
                slotObject.Add<UiButton>().AddListener(() => onSlotPressed(code));
            }

            slots[i] = slot;
        }

        row.m_managedItems = slots;
        return row;
    }

    /// <summary>The carry row under <paramref name="canvas"/>: one slot, shown once it is given a stuff.</summary>
    public static CarrySlotController BuildCarryRow(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rowObject = canvas.CreateChild("CarrySlots");
        rowObject.Add<UiRect>().Place(Vector2.Zero, new Vector2(70, 90), s_carryFrame);
        var row = rowObject.Add<CarrySlotController>();
        var slotObject = rowObject.CreateChild("CarrySlot_0");
        slotObject.Add<UiRect>().Fill();
        row.m_managedItems = [CreateSlot<CarrySlot>(slotObject, canvas.Runtime.Resources.LoadSprite(CarryFramePath), s_carryIcon)];
        return row;
    }

    /// <summary>
    /// A slot on <paramref name="slotObject"/>: its frame as the base picture and an empty icon inside.
    /// Slots are auto-inactive: a row shows only those its owner activates or gives a stuff.
    /// </summary>
    internal static T CreateSlot<T>(SceneObject slotObject, Engine.Rendering.Sprite? frame, Vector2 iconSize)
        where T : StuffSlot, new()
    {
        var baseImage = slotObject.Add<UiImage>();
        baseImage.Sprite = frame;
        var iconObject = slotObject.CreateChild("Icon");
        iconObject.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, iconSize);
        var icon = iconObject.Add<UiImage>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Enabled = false;

        var slot = slotObject.Add<T>();
        slot.isAutoInactive = true;
        slot.m_gameObject = slotObject;
        slot.m_baseImage = baseImage;
        slot.m_image = icon;
        return slot;
    }
}
