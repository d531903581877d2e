using System.Numerics;
using Vellmora.Desktop.Tests.Support;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Desktop.Tests.Rendering;

/// <summary>
/// A canvas of swatches over the black clear colour, each showing one drawing rule: mask wipes at
/// several cut-offs, the fade of a material without a mask, canvas-group alphas, and raw images'
/// UV rectangles, a turned picture; and in the last swatch world sprites seen by a camera, overlapping in
/// their sorting order. Swatches are 240 x 110 design pixels in two columns.
/// </summary>
internal static class CanvasTestScene
{
    public const string Name = "CanvasDrawing";

    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);

    /// <summary>The wipe's mask: grey rising from 0 at the left edge to 255 at the right.</summary>
    public static readonly Texture LeftToRightMask = Texture.FromPng("left-to-right", PngFile.Grey(64, 8, (x, _) => (byte)(x * 255 / 63)))!;

    /// <summary>Four 4 x 4 quadrants: red top left, green top right, blue bottom left, yellow bottom right.</summary>
    public static readonly Texture Quadrants = Texture.FromPng("quadrants", PngFile.Rgba(8, 8, (x, y) => (x < 4, y < 4) switch
    {
        (true, true) => ((byte)255, (byte)0, (byte)0, (byte)255),
        (false, true) => ((byte)0, (byte)255, (byte)0, (byte)255),
        (true, false) => ((byte)0, (byte)0, (byte)255, (byte)255),
        _ => ((byte)255, (byte)255, (byte)0, (byte)255),
    }))!;

    /// <summary>Red on the left half, green on the right.</summary>
    public static readonly Texture RedGreen = Texture.FromPng("red-green", PngFile.Rgba(8, 8, (x, _) => x < 4
        ? ((byte)255, (byte)0, (byte)0, (byte)255)
        : ((byte)0, (byte)255, (byte)0, (byte)255)))!;

    public static readonly IReadOnlyDictionary<string, DesignRect> Swatches = new Dictionary<string, DesignRect>
    {
        ["wipe at 0.5"] = Swatch(0, 0),
        ["wipe at 0"] = Swatch(1, 0),
        ["wipe at 1"] = Swatch(0, 1),
        ["fade at 0.75"] = Swatch(1, 1),
        ["group 0.5"] = Swatch(0, 2),
        ["groups 0.5 in 0.5"] = Swatch(1, 2),
        ["disabled group"] = Swatch(0, 3),
        ["group above the canvas"] = Swatch(1, 3),
        ["raw top right"] = Swatch(0, 4),
        ["raw bottom left in group 0.5"] = Swatch(1, 4),
        ["two wipes"] = Swatch(0, 5),
        ["wipe in group 0.5"] = Swatch(1, 5),
        ["turned half way"] = Swatch(0, 6),
        ["sprites in order"] = Swatch(1, 6),
    };

    /// <summary>Opaque red, 8 x 8.</summary>
    public static readonly Texture SolidRed = Solid("solid red", 255, 0, 0);

    /// <summary>Opaque green, 8 x 8.</summary>
    public static readonly Texture SolidGreen = Solid("solid green", 0, 255, 0);

    /// <summary>Opaque white, 8 x 8, drawn at half alpha.</summary>
    public static readonly Texture SolidWhite = Solid("solid white", 255, 255, 255);

    public static void Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.Add<Canvas>();

        WhiteBase(canvasObject, "wipe at 0.5");
        MaskedCover(canvasObject, "wipe at 0.5", Color.Black, 0.5f);
        WhiteBase(canvasObject, "wipe at 0");
        MaskedCover(canvasObject, "wipe at 0", Color.Black, 0f);
        WhiteBase(canvasObject, "wipe at 1");
        MaskedCover(canvasObject, "wipe at 1", Color.Black, 1f);

        var fade = Image(canvasObject, "fade at 0.75", Color.White);
        fade.Material = new UiMaterial();
        fade.Material.SetFloat(UiMaterial.MaskCutoff, 0.75f);

        Image(Group(canvasObject, 0.5f), "group 0.5", Color.White);
        Image(Group(Group(canvasObject, 0.5f), 0.5f), "groups 0.5 in 0.5", Color.White);
        var disabled = Group(canvasObject, 0.1f);
        disabled.Get<CanvasGroup>()!.Enabled = false;
        Image(disabled, "disabled group", Color.White);

        // A canvas of its own below an object with a group: the group still counts.
        var nestedCanvas = Group(scene.CreateObject("Holder"), 0.5f).CreateChild("Inner canvas");
        nestedCanvas.Add<Canvas>().SortOrder = 1;
        Image(nestedCanvas, "group above the canvas", Color.White);

        var turned = Image(canvasObject, "turned half way", Color.White);
        turned.Sprite = new Sprite(RedGreen);
        turned.Transform.LocalRotation = 180f;

        RawImage(canvasObject, "raw top right", new NormalizedRect(0.5f, 0f, 0.5f, 0.5f));
        RawImage(Group(canvasObject, 0.5f), "raw bottom left in group 0.5", new NormalizedRect(0f, 0.5f, 0.5f, 0.5f));

        // The second wipe must not inherit the first one's stencil marks.
        WhiteBase(canvasObject, "two wipes");
        MaskedCover(canvasObject, "two wipes", Red, 0.5f);
        MaskedCover(canvasObject, "two wipes", Green, 0.75f);

        WhiteBase(canvasObject, "wipe in group 0.5");
        MaskedCover(Group(canvasObject, 0.5f), "wipe in group 0.5", Color.Black, 0.5f);

        SpritesInOrder(scene);
    }

    /// <summary>
    /// A camera showing one world unit per design pixel (y up), and four 60-unit squares 30 apart in
    /// "sprites in order": red (order 0), green (order 1), white at half alpha (order 2), red again
    /// (order 3), made in the opposite order, so only the sorting order stacks them; the opaque second
    /// red comes after a sprite that needs blending and must still lie over it.
    /// </summary>
    private static void SpritesInOrder(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector2(Canvas.DesignSize.X / 2, Canvas.DesignSize.Y / 2);
        camera.Add<Camera>().OrthographicSize = Canvas.DesignSize.Y / 2;

        var swatch = Swatches["sprites in order"];
        var y = Canvas.DesignSize.Y - (swatch.Min.Y + (swatch.Size.Y / 2));
        Square(scene, SolidRed, swatch.Min.X + 150, y, order: 3, alpha: 1f);
        Square(scene, SolidWhite, swatch.Min.X + 120, y, order: 2, alpha: 0.5f);
        Square(scene, SolidGreen, swatch.Min.X + 90, y, order: 1, alpha: 1f);
        Square(scene, SolidRed, swatch.Min.X + 60, y, order: 0, alpha: 1f);
    }

    private static void Square(Scene scene, Texture texture, float x, float y, int order, float alpha)
    {
        var square = scene.CreateObject(texture.Name);
        square.Transform.Position = new Vector2(x, y);
        var renderer = square.Add<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, pixelsPerUnit: texture.Width / 60f);
        renderer.OrderInLayer = order;
        renderer.Color = Color.White.WithAlpha(alpha);
    }

    private static Texture Solid(string name, byte red, byte green, byte blue) =>
        Texture.FromPng(name, PngFile.Rgba(8, 8, (_, _) => (red, green, blue, (byte)255)))!;

    private static DesignRect Swatch(int column, int row) => new(new Vector2(40 + (column * 320), 40 + (row * 150)), new Vector2(240, 110));

    private static SceneObject Group(SceneObject parent, float alpha)
    {
        var group = parent.CreateChild("Group");
        group.Add<CanvasGroup>().Alpha = alpha;
        return group;
    }

    private static SceneObject Element(SceneObject parent, string swatch)
    {
        var rect = Swatches[swatch];
        var element = parent.CreateChild(swatch);
        var uiRect = element.Add<UiRect>();
        uiRect.AnchorMin = Vector2.Zero;
        uiRect.AnchorMax = Vector2.Zero;
        uiRect.OffsetMin = rect.Min;
        uiRect.OffsetMax = rect.Max;
        return element;
    }

    private static UiImage Image(SceneObject parent, string swatch, Color color)
    {
        var image = Element(parent, swatch).Add<UiImage>();
        image.Color = color;
        return image;
    }

    private static void WhiteBase(SceneObject parent, string swatch) => Image(parent, swatch, Color.White);

    private static void MaskedCover(SceneObject parent, string swatch, Color color, float cutoff)
    {
        var cover = Image(parent, swatch, color);
        cover.Material = new UiMaterial { Mask = LeftToRightMask };
        cover.Material.SetFloat(UiMaterial.MaskCutoff, cutoff);
    }

    private static void RawImage(SceneObject parent, string swatch, NormalizedRect uv)
    {
        var raw = Element(parent, swatch).Add<UiRawImage>();
        raw.Texture = Quadrants;
        raw.UvRect = uv;
    }
}
