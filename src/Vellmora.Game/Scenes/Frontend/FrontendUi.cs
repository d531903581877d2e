using System.Numerics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

using Vellmora.Game.Scenes.Ui;

namespace Vellmora.Game.Scenes;

/// <summary>
/// Builds the front end's UI elements. Positions are design coordinates of the element's centre
/// (640 x 1136, origin top left); each element is anchored to its parent's top left, so the layout
/// reads as it is drawn. Text labels take their box's exact size and font size.
/// </summary>
public sealed class FrontendUi
{
    public static readonly Color Ink = Color.FromHex("#2e3a44");
    public static readonly Color DeepInk = Color.FromHex("#1d4e5a");
    public static readonly Color Foam = Color.FromHex("#eef8f4");
    public static readonly Color Backdrop = Color.Black.WithAlpha(0.55f);

    /// <summary>
    /// Behind light text laid over the moving world (the title's tagline and version): dark enough that
    /// the text keeps a contrast of at least 4.5:1 over the brightest sand and the darkest sea.
    /// </summary>
    public static readonly Color TextPlate = DeepInk.WithAlpha(0.85f);

    public FrontendUi(EngineRuntime runtime, TextBoxSizes boxes)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(boxes);
        Runtime = runtime;
        Boxes = boxes;
    }

    public EngineRuntime Runtime { get; }

    public TextBoxSizes Boxes { get; }

    /// <summary>An empty element of that size centred at <paramref name="centre"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var element = parent.CreateChild(name);
        element.Add<UiRect>().Place(Vector2.Zero, centre - LayoutOrigin(parent), size);
        return element;
    }

    /// <summary>The top left of the rectangle a child of <paramref name="parent"/> is laid out in: the nearest one up to the canvas.</summary>
    public static Vector2 LayoutOrigin(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (var node = parent; node is not null; node = node.Parent)
        {
            if (node.Get<UiRect>() is { } rect)
            {
                return rect.Resolve().Min;
            }

            if (node.Get<Canvas>() is not null)
            {
                break;
            }
        }

        return Vector2.Zero;
    }

    /// <summary>An element covering its parent.</summary>
    public static SceneObject Filling(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var element = parent.CreateChild(name);
        element.Add<UiRect>().Fill();
        return element;
    }

    /// <summary>A full-screen dim layer that also keeps presses from reaching what lies beneath.</summary>
    public static SceneObject Dim(SceneObject parent, string name = "Backdrop", Color? colour = null)
    {
        var dim = Filling(parent, name);
        dim.Add<UiImage>().Color = colour ?? Backdrop;
        return dim;
    }

    /// <summary>A picture from the resources (a plain rectangle while it is missing).</summary>
    public SceneObject Image(SceneObject parent, string name, string spritePath, Vector2 centre, Vector2 size)
    {
        var element = Box(parent, name, centre, size);
        AddImage(element, spritePath);
        return element;
    }

    /// <summary>The picture on a whole element.</summary>
    public UiImage AddImage(SceneObject element, string spritePath)
    {
        ArgumentNullException.ThrowIfNull(element);
        var image = element.Add<UiImage>();
        image.Sprite = Runtime.Resources.LoadSprite(spritePath);
        return image;
    }

    /// <summary>A text from a string table, in the exact box it was measured in, following the selected language.</summary>
    public TextLabel Label(
        SceneObject parent,
        string name,
        string box,
        string table,
        string key,
        Vector2 centre,
        Color colour,
        TextAlignment horizontal = TextAlignment.Centre,
        TextAlignment vertical = TextAlignment.Centre)
    {
        var size = Boxes[box];
        var element = Box(parent, name, centre, size.Size);
        var label = MeasuredLabel.AddTo(element, size, colour, horizontal, vertical);
        MeasuredLabel.Localize(label, table, key);
        return label;
    }

    /// <summary>The same label placed by its top edge, for blocks of text that start where they are put.</summary>
    public TextLabel LabelFromTop(SceneObject parent, string name, string box, string table, string key, Vector2 topCentre, Color colour)
    {
        var size = Boxes[box];
        return Label(parent, name, box, table, key, topCentre + new Vector2(0, size.Height / 2), colour, TextAlignment.Centre, TextAlignment.Start);
    }

    /// <summary>Makes the element a button that runs <paramref name="action"/> when clicked.</summary>
    public static UiButton Clickable(SceneObject element, Action action)
    {
        ArgumentNullException.ThrowIfNull(element);
        var button = element.Add<UiButton>();
        button.AddListener(action);
        return button;
    }
}
