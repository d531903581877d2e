using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Scenes.Ui;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>Small pieces the exploration screen's interface is made of: pictures, plates and localised labels.</summary>
internal static class UiParts
{
    public const string HudTable = "Hud";

    public static readonly Color LabelText = Color.FromHex("#F6F3EC");
    public static readonly Color LabelPlate = Color.FromHex("#1D4E5A").WithAlpha(0.78f);

    /// <summary>A picture of <paramref name="size"/> design pixels centred at <paramref name="centre"/> from the anchor point.</summary>
    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, Sprite? sprite, bool catchesPointer = false)
    {
        var element = parent.CreateChild(name);
        element.Add<UiRect>().Place(anchor, centre, size);
        var image = element.Add<UiImage>();
        image.Sprite = sprite;
        image.PreserveAspect = sprite is not null;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static UiImage Plate(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, Color color)
    {
        var image = Image(parent, name, anchor, centre, size, sprite: null);
        image.Color = color;
        return image;
    }

    /// <summary>A label showing a table entry in the selected language, laid out as its box kind was measured.</summary>
    public static TextLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 centre, TextBoxSize box, string table, string key)
    {
        var element = parent.CreateChild(name);
        element.Add<UiRect>().Place(anchor, centre, box.Size);
        var label = MeasuredLabel.AddTo(element, box, LabelText, TextAlignment.Centre, TextAlignment.Centre);
        MeasuredLabel.Localize(label, table, key);
        return label;
    }

    /// <summary>A label over a plate of its own box's size.</summary>
    public static TextLabel PlatedLabel(SceneObject parent, string name, Vector2 anchor, Vector2 centre, TextBoxSize box, string key)
    {
        var plate = Plate(parent, name, anchor, centre, box.Size, LabelPlate).SceneObject;
        return Label(plate, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, box, HudTable, key);
    }
}
