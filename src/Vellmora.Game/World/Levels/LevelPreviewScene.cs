/*
 * Builds a scene for inspecting one packed level and measures how much of the world it must show.
 * `Register` ties the level name to the scene, and `Build` runs when that scene loads: it creates
 * the camera and label canvas, loads the level, has `LevelLoader` build it, then fits the camera
 * to the result of `ExtentOf`. Outlines and labels come last, because `Place` turns world points
 * into canvas points using the camera's final centre and view size. Labels are therefore right
 * only while the camera stays where `Build` put it.
 */
using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.World.Levels;

/// <summary>
/// Shows one packed level for judging by eye: the level as built, its colliders, ground areas,
/// markers, landmark cameras and camera bounds outlined (see <see cref="LevelOutlines"/>), the stuff
/// and contact items labelled, and a fixed camera that fits the level's bounds. The house is shown
/// with the day index 3 field built too, since the house's stuff lie in that field's file.
/// </summary>
public static class LevelPreviewScene
{
    public const string SceneName = "Preview";

    /// <summary>The player's walking speed on the field, units per second.</summary>
    public const float FieldSpeed = Player.outSpeedX;

    /// <summary>
    /// The view is made 4% larger than the fitted extent, so outlines on its border stay in view.
    /// </summary>
    private const float Margin = 1.04f;
    private const float LabelFontSize = 15f;
    private const float LabelHeight = 20f;
    /// <summary>
    /// Label widths are estimated from the character count, not measured: "Sand" gives 4 x 8 + 8 =
    /// 40 design units.
    /// </summary>
    private const float LabelCharacterWidth = 8f;
    private const float LabelPadding = 8f;
    private static readonly Color s_background = Color.FromHex("#101820");
    private static readonly Color s_labelBackdrop = new(0f, 0f, 0f, 0.55f);

    /// <summary>Registers the scene; loading it shows <paramref name="levelName"/>.</summary>
    public static void Register(EngineRuntime runtime, string levelName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(levelName);
        runtime.Scenes.Register(SceneName, scene => Build(scene, levelName));
    }

    public static void Build(Scene scene, string levelName)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        // Camera and canvas come before the load, so a missing level still has something to show
        // its message on.
        var camera = scene.CreateObject("PreviewCamera").Add<Camera>();
        camera.BackgroundColor = s_background;
        var canvas = scene.CreateObject("PreviewLabels");
        canvas.Add<Canvas>();

        var level = LevelData.Load(runtime.Resources, runtime.Log, levelName);
        if (level is null)
        {
            AddLabel(canvas, new Vector2(320, 568), $"No level '{levelName}' in the package", Color.White, new Vector2(600, 40));
            return;
        }

        var aspect = CameraBrain.DesignAspect;
        var roots = new List<(SceneObject Root, LevelData Level)> { (LevelLoader.Build(scene, level), level) };
        // The last field index is 4 - 1 = 3, hence "field_day3". If that level does not load, the
        // house is shown alone.
        if (levelName == LevelNames.House && LevelData.Load(runtime.Resources, runtime.Log, LevelNames.Field(LevelNames.FieldCount - 1)) is { } field)
        {
            roots.Add((LevelLoader.Build(scene, field), field));
        }

        // Only the requested level sets the extent; the field added to the house does not widen
        // the view.
        var (min, max) = ExtentOf(level, aspect);
        var centre = (min + max) / 2f;
        var size = max - min;
        camera.Transform.Position = centre;
        // `OrthographicSize` is half the view's height, so the half width is divided by the aspect
        // to compare like with like. At aspect 2, a 20 x 6 level needs max(3, 5) = 5, and 5.2 with
        // the margin.
        camera.OrthographicSize = MathF.Max(size.Y / 2f, size.X / 2f / aspect) * Margin;

        // Read after `OrthographicSize` is set, since the view size follows from it.
        var view = camera.VisibleSize(aspect);
        foreach (var (root, built) in roots)
        {
            LevelOutlines.AddTo(root, aspect);
            AddLabels(canvas, built, centre, view);
        }

        var title = string.Create(CultureInfo.InvariantCulture, $"{levelName}: {size.X:0.#} x {size.Y:0.#} units");
        // Only a field gets a crossing time, as `FieldSpeed` applies there. It divides the longer
        // side by the speed: 60 units at 4 units per second would read 15.0 s.
        if (LevelNames.IsField(levelName))
        {
            title += string.Create(CultureInfo.InvariantCulture, $", {MathF.Max(size.X, size.Y) / FieldSpeed:0.0} s across at {FieldSpeed:0} units/s");
        }

        AddLabel(canvas, new Vector2(320, 18), title, Color.White, new Vector2(620, 28));
    }

    /// <summary>
    /// What the preview fits in view: the camera bounds; without bounds, what the level's cameras
    /// show; without cameras, its pictures.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) ExtentOf(LevelData level, float aspect)
    {
        ArgumentNullException.ThrowIfNull(level);
        // The limits start inverted so that the first point or box replaces both; if they are
        // still inverted at the end, nothing was measured.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (level.CameraBounds.Length > 0)
        {
            foreach (var point in level.CameraBounds)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        else if (level.Cameras.Count > 0)
        {
            foreach (var camera in level.Cameras.Values)
            {
                var half = new Vector2(camera.OrthographicSize * aspect, camera.OrthographicSize);
                min = Vector2.Min(min, camera.Position - half);
                max = Vector2.Max(max, camera.Position + half);
            }
        }
        else
        {
            foreach (var sprite in level.Sprites)
            {
                // A sprite without a `Size` counts as a 1 x 1 square, because the picture's own
                // dimensions are not looked up here.
                var half = (sprite.Size ?? Vector2.One) / 2f;
                min = Vector2.Min(min, sprite.Position - half);
                max = Vector2.Max(max, sprite.Position + half);
            }
        }

        // An empty level gets a 10 x 10 area around the origin, which keeps the camera size finite
        // and positive.
        return min.X <= max.X ? (min, max) : (new Vector2(-5f), new Vector2(5f));
    }

    private static void AddLabels(SceneObject canvas, LevelData level, Vector2 centre, Vector2 view)
    {
        foreach (var stuff in level.Stuff)
        {
            // The label sits 0.3 units above the trigger's edge: a radius of 0.5 puts it 0.8 above
            // the centre.
            Place(canvas, stuff.Position + new Vector2(0f, stuff.Radius + 0.3f), stuff.Id.ToString(CultureInfo.InvariantCulture), LevelOutlines.StuffColor, centre, view);
        }

        foreach (var contact in level.Contacts)
        {
            // The "F" keeps fixed stuff 2 ("F2") apart from ordinary stuff 2 ("2").
            var text = contact.Kind == LevelContactKind.FixedStuff
                ? string.Create(CultureInfo.InvariantCulture, $"F{contact.Id}")
                : contact.Kind.ToString();
            Place(canvas, contact.Position + new Vector2(0f, (contact.Size.Y / 2f) + 0.3f), text, LevelOutlines.ContactColor, centre, view);
        }

        foreach (var (name, position) in level.Markers)
        {
            Place(canvas, position, name, LevelOutlines.MarkerColor, centre, view, besideRight: true);
        }

        foreach (var (name, camera) in level.Cameras)
        {
            // Half a unit below the top of that camera's view, so the name falls inside its frame.
            Place(canvas, camera.Position + new Vector2(0f, camera.OrthographicSize - 0.5f), name, LevelOutlines.CameraColor, centre, view);
        }

        foreach (var place in level.LighthouseStuff)
        {
            Place(canvas, place.Position + new Vector2(0f, 0.7f), string.Create(CultureInfo.InvariantCulture, $"slot {place.Slot}"), LevelOutlines.PlaceColor, centre, view);
        }
    }

    /// <summary>A label centred on the world point, or beside it on the right (markers, whose diamond stays visible).</summary>
    private static void Place(SceneObject canvas, Vector2 world, string text, Color color, Vector2 centre, Vector2 view, bool besideRight = false)
    {
        // Runs from -0.5 to 0.5 across the view, with 0 at its centre.
        var fraction = (world - centre) / view;
        // Y is flipped because canvas y grows downwards: a point a quarter of the view above the
        // centre lands at 0.5 - 0.25 = 0.25 of the canvas height.
        var design = new Vector2((0.5f + fraction.X) * Canvas.DesignSize.X, (0.5f - fraction.Y) * Canvas.DesignSize.Y);
        var size = new Vector2((text.Length * LabelCharacterWidth) + LabelPadding, LabelHeight);
        if (besideRight)
        {
            // Moves the centre by half the width plus the padding, leaving the label's left edge 8
            // design units right of the point.
            design.X += (size.X / 2f) + LabelPadding;
        }

        // Tests the label's centre, after any shift. Points out of view get no label, which drops
        // those of the house's added field that lie elsewhere.
        if (design.X >= 0 && design.Y >= 0 && design.X <= Canvas.DesignSize.X && design.Y <= Canvas.DesignSize.Y)
        {
            AddLabel(canvas, design, text, color, size);
        }
    }

    private static void AddLabel(SceneObject canvas, Vector2 design, string text, Color color, Vector2 size)
    {
        var backdrop = canvas.CreateChild("Label");
        backdrop.Add<UiRect>().Place(Vector2.Zero, design, size);
        var image = backdrop.Add<UiImage>();
        image.Color = s_labelBackdrop;
        image.RaycastTarget = false;
        var label = backdrop.CreateChild("Text");
        // The text fills the backdrop, so the size passed in governs both.
        label.Add<UiRect>().Fill();
        var textLabel = label.Add<TextLabel>();
        textLabel.Text = text;
        textLabel.FontSize = LabelFontSize;
        textLabel.Color = color;
        // The width is only an estimate, so wrapping is off to keep a slightly wider text on one
        // line.
        textLabel.Wrap = false;
        textLabel.HorizontalAlignment = TextAlignment.Centre;
        textLabel.VerticalAlignment = TextAlignment.Centre;
    }
}
