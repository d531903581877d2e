using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World.Levels;

/// <summary>
/// Builds a level as plain scene objects, for the field, house and lighthouse classes to take over.
/// The root is named after the level and stands at the world origin; below it:
/// <list type="bullet">
/// <item>"Sprites": one object per picture and per tile of a fill, with a <see cref="SpriteRenderer"/>; a picture
/// that follows the camera also has a <see cref="LevelViewOverlay"/>, shown while the camera is inside the bounds.</item>
/// <item>"Walls": static solid colliders (a box or a polygon, no rigid body) on layer 0.</item>
/// <item>"Grounds": trigger polygons named "Sand", "Water" or "WoodFloor" on <see cref="LevelLayers.Footstep"/>.</item>
/// <item>"CameraBounds" (when the level has bounds): a disabled polygon collider, the outline for camera confiners.</item>
/// <item>"Markers": empty objects named as the markers, at their positions.</item>
/// <item>"Cameras": virtual cameras named as in the file; confined to the bounds when there are bounds.</item>
/// <item>"Stuff": "Stuff_{id}" with a kinematic rigid body, a trigger circle and a <see cref="LevelStuffMarker"/>;
/// its child "Display" draws "Sprite/Stuff/stuff_{id}".</item>
/// <item>"Contacts": "FixedStuff_{id}", "ToHouse", "ToField" or "LightHouse" with a kinematic rigid body, a trigger
/// box and a <see cref="LevelContactMarker"/>; an empty child "Display".</item>
/// <item>"LighthouseStuff": empty objects "LighthouseStuff_{slot}" where the lighthouse stuff appear.</item>
/// </list>
/// A picture that cannot be loaded leaves its renderer empty (the resource library logs it).
/// </summary>
public static class LevelLoader
{
    /// <summary>Stuff lie in the field smaller than their icons are drawn.</summary>
    public const float StuffSpriteScale = 0.7f;

    /// <summary>The player's layer: within it the stuff and the player draw by depth.</summary>
    public const string StuffSortingLayer = WorldDepth.SortingLayer;

    /// <summary>The follow camera's half height, the size a camera overlay starts with before it first follows.</summary>
    public const float ViewOrthographicSize = 5f;

    public static SceneObject Build(Scene scene, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        LevelLayers.Configure(scene.Runtime.Physics);
        var resources = scene.Runtime.Resources;
        var root = scene.CreateObject(level.Name);

        var sprites = root.CreateChild(LevelNames.SpritesGroup);
        var bounds = BuildCameraBounds(root, level);
        foreach (var fill in level.Fills)
        {
            BuildFill(sprites, fill, resources);
        }

        foreach (var sprite in level.Sprites)
        {
            BuildSprite(sprites, sprite, resources, bounds);
        }

        var walls = root.CreateChild(LevelNames.WallsGroup);
        for (var i = 0; i < level.Walls.Length; i++)
        {
            BuildWall(walls, level.Walls[i], i);
        }

        var grounds = root.CreateChild(LevelNames.GroundsGroup);
        foreach (var ground in level.Grounds)
        {
            var area = grounds.CreateChild(ground.Name);
            area.Layer = LevelLayers.Footstep;
            var collider = area.Add<PolygonCollider2D>();
            collider.IsTrigger = true;
            collider.SetPoints(ground.Polygon);
        }

        var markers = root.CreateChild(LevelNames.MarkersGroup);
        foreach (var (name, position) in level.Markers)
        {
            markers.CreateChild(name).Transform.LocalPosition = position;
        }

        var cameras = root.CreateChild(LevelNames.CamerasGroup);
        foreach (var (name, camera) in level.Cameras)
        {
            BuildCamera(cameras, name, camera, bounds);
        }

        var stuff = root.CreateChild(LevelNames.StuffGroup);
        foreach (var entry in level.Stuff)
        {
            BuildStuff(stuff, entry, resources);
        }

        var contacts = root.CreateChild(LevelNames.ContactsGroup);
        foreach (var contact in level.Contacts)
        {
            BuildContact(contacts, contact);
        }

        var places = root.CreateChild(LevelNames.LighthouseStuffGroup);
        foreach (var place in level.LighthouseStuff)
        {
            places.CreateChild(LevelNames.LighthouseStuffObject(place.Slot)).Transform.LocalPosition = place.Position;
        }

        return root;
    }

    private static void BuildFill(SceneObject parent, LevelTileFill fill, ResourceLibrary resources)
    {
        var picture = resources.LoadSprite(fill.Sprite);
        var colour = ParseColor(fill.Color);
        var baseName = FileName(fill.Sprite);
        for (var row = 0; row < fill.Rows; row++)
        {
            for (var column = 0; column < fill.Columns; column++)
            {
                var tile = parent.CreateChild(string.Create(CultureInfo.InvariantCulture, $"{baseName}_{column}_{row}"));
                tile.Transform.LocalPosition = fill.TileCentre(column, row);
                tile.Transform.LocalRotation = fill.Rotation;
                var renderer = tile.Add<SpriteRenderer>();
                renderer.Sprite = picture;
                renderer.Size = fill.Size;
                renderer.Color = colour;
                renderer.SortingLayer = fill.Layer;
                renderer.OrderInLayer = fill.Order;
            }
        }
    }

    private static void BuildSprite(SceneObject parent, LevelSprite entry, ResourceLibrary resources, PolygonCollider2D? bounds)
    {
        var name = entry.Name ?? (entry.Sprite is { } path ? FileName(path) : "Colour");
        var sprite = parent.CreateChild(name);
        sprite.Transform.LocalPosition = entry.Position;
        sprite.Transform.LocalRotation = entry.Rotation;
        if (entry.Size is null && entry.Scale is { } scale)
        {
            sprite.Transform.LocalScale = scale;
        }

        var renderer = sprite.Add<SpriteRenderer>();
        renderer.Sprite = entry.Sprite is null ? Sprite.WhiteSquare : resources.LoadSprite(entry.Sprite);
        renderer.Size = entry.Size ?? (entry.Sprite is null ? Vector2.One : null);
        renderer.Color = ParseColor(entry.Color);
        renderer.FlipX = entry.FlipX;
        renderer.FlipY = entry.FlipY;
        renderer.SortingLayer = entry.Layer;
        renderer.OrderInLayer = entry.Order;
        if (entry.FollowCamera)
        {
            renderer.Size = new Vector2(ViewOrthographicSize * 2f * CameraBrain.DesignAspect, ViewOrthographicSize * 2f) * LevelViewOverlay.Margin;
            sprite.Add<LevelViewOverlay>().Bounds = bounds;
        }

        if (!entry.Active)
        {
            sprite.SetActive(false);
        }
    }

    private static void BuildWall(SceneObject parent, LevelWall entry, int index)
    {
        var wall = parent.CreateChild(entry.Name ?? string.Create(CultureInfo.InvariantCulture, $"Wall_{index}"));
        wall.Layer = LevelLayers.Default;
        if (entry.Polygon is { } points)
        {
            wall.Add<PolygonCollider2D>().SetPoints(points);
            return;
        }

        wall.Transform.LocalPosition = entry.Center ?? Vector2.Zero;
        wall.Add<BoxCollider2D>().Size = entry.Size ?? Vector2.One;
    }

    private static PolygonCollider2D? BuildCameraBounds(SceneObject root, LevelData level)
    {
        if (level.CameraBounds.Length == 0)
        {
            return null;
        }

        var collider = root.CreateChild(LevelNames.CameraBoundsObject).Add<PolygonCollider2D>();
        collider.IsTrigger = true;
        collider.SetPoints(level.CameraBounds);
        // An outline only: it must never hold the player in or push it out.
        collider.Enabled = false;
        return collider;
    }

    private static void BuildCamera(SceneObject parent, string name, LevelCamera entry, PolygonCollider2D? bounds)
    {
        var cameraObject = parent.CreateChild(name);
        cameraObject.Transform.LocalPosition = entry.Position;
        var camera = cameraObject.Add<VirtualCamera>();
        camera.OrthographicSize = entry.OrthographicSize;
        camera.Priority = entry.Priority;
        if (bounds is not null)
        {
            cameraObject.Add<CameraConfiner>().SetBoundingShape(bounds.GetWorldPoints);
        }
    }

    private static void BuildStuff(SceneObject parent, LevelStuff entry, ResourceLibrary resources)
    {
        var stuff = CreateTriggerObject(parent, LevelNames.StuffObject(entry.Id), entry.Position);
        var trigger = stuff.Add<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = entry.Radius;
        stuff.Add<LevelStuffMarker>().StuffId = entry.Id;

        var renderer = stuff.CreateChild(LevelNames.DisplayObject).Add<SpriteRenderer>();
        renderer.Sprite = resources.LoadSprite(LevelNames.StuffSprite(entry.Id));
        renderer.Size = renderer.Sprite is { } sprite ? sprite.WorldSize * StuffSpriteScale : null;
        renderer.SortingLayer = StuffSortingLayer;
        renderer.OrderInLayer = WorldDepth.OrderAt(entry.Position.Y);
    }

    private static void BuildContact(SceneObject parent, LevelContact entry)
    {
        var contact = CreateTriggerObject(parent, LevelNames.ContactObject(entry.Kind, entry.Id), entry.Position);
        var trigger = contact.Add<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = entry.Size;
        var marker = contact.Add<LevelContactMarker>();
        marker.Kind = entry.Kind;
        marker.FixedStuffId = entry.Kind == LevelContactKind.FixedStuff ? entry.Id : -1;
        contact.CreateChild(LevelNames.DisplayObject);
    }

    /// <summary>A kinematic body carries the trigger, so that taking the object out of the simulation ends its contacts.</summary>
    private static SceneObject CreateTriggerObject(SceneObject parent, string name, Vector2 position)
    {
        var created = parent.CreateChild(name);
        created.Layer = LevelLayers.Default;
        created.Transform.LocalPosition = position;
        created.Add(new RigidBody2D { BodyType = RigidBodyType.Kinematic });
        return created;
    }

    private static Color ParseColor(string? hex)
    {
        if (hex is null)
        {
            return Color.White;
        }

        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            // The content build rejects such a colour; the picture is then shown as drawn.
            return Color.White;
        }
    }

    private static string FileName(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }
}
