/*
 * Builds one small level from JSON text and checks the scene objects that LevelLoader makes of it.
 * The constructor supplies the pictures, parses the text and builds the tree before each test, so
 * a test finds its objects by group and name below the root. Places and settings are read straight
 * from the tree; the picture that follows the camera and the walker need steps of the host,
 * because they change with the frames. The expected numbers are derived from SmallLevel, so a
 * change there has to be carried into the tests.
 */
using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Storage;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Tests.World.Levels;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// The sand covers the whole of the bounds, x -4 to 4 and y 0 to 12, and the water its lower
    /// left part, so a point there lies in both. The veil names no sprite and the rock no size,
    /// which brings the defaults into play.
    /// </summary>
    private const string SmallLevel = """
        {
          "cameraBounds": [[-4, 0], [4, 0], [4, 12], [-4, 12]],
          "fills": [{ "sprite": "Sprite/Test/tile", "from": [-4, 0], "size": [2, 1], "columns": 2, "rows": 3, "rotation": 90, "layer": "Background", "order": 1 }],
          "sprites": [
            { "name": "Rock", "sprite": "Sprite/Test/rock", "position": [1, 2], "scale": [2, 2], "layer": "Field", "order": 7, "flipX": true },
            { "name": "Veil", "position": [0, 6], "size": [8, 12], "color": "#10203040", "layer": "Foreground" },
            { "name": "Beam", "sprite": "Sprite/Test/rock", "position": [0, 0], "active": false },
            { "name": "Light", "sprite": "Sprite/Test/rock", "followCamera": true, "layer": "Foreground" }
          ],
          "walls": [
            { "name": "Block", "center": [0, 5], "size": [2, 1] },
            { "name": "Spike", "polygon": [[2, 8], [3, 8], [2.5, 9]] }
          ],
          "grounds": [
            { "name": "Sand", "polygon": [[-4, 0], [4, 0], [4, 12], [-4, 12]] },
            { "name": "Water", "polygon": [[-4, 0], [0, 0], [0, 3], [-4, 3]] }
          ],
          "markers": { "DayStart": [0, 1], "HouseOut": [1, 1.5] },
          "cameras": { "TowerCamera": { "position": [0, 20], "orthographicSize": 4, "priority": 3 } },
          "stuff": [{ "id": 3, "position": [-2, 6], "radius": 0.5 }],
          "contacts": [
            { "kind": "FixedStuff", "id": 2, "position": [2, 3], "size": [1, 0.5] },
            { "kind": "ToHouse", "position": [-2, 9], "size": [1, 1] }
          ],
          "lighthouseStuff": [{ "slot": 1, "position": [5, 5] }]
        }
        """;

    private readonly TreeWorld m_world = new();
    private readonly SceneObject m_root;

    public LevelLoaderTests()
    {
        var assets = new MemoryAssetSource();
        foreach (var path in (string[])["Sprite/Test/tile.png", "Sprite/Test/rock.png", "Sprite/Stuff/stuff_3.png"])
        {
            assets.Add(path, TinyPng.Of(256, 128));
        }

        // The assets have to be in place before Build, which looks up the sprites named in the
        // level.
        m_world.Runtime.UseAssets(assets);
        m_root = LevelLoader.Build(m_world.Runtime.Scenes.Active, LevelData.Parse("test_level", SmallLevel));
    }

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void FillsAndPicturesBecomeSpriteObjects()
    {
        Assert.Equal("test_level", m_root.Name);
        var sprites = Group(LevelNames.SpritesGroup);
        // Two columns by three rows give 6 tiles, and the sprites list adds 4; the inactive Beam
        // is among them.
        Assert.Equal(6 + 4, sprites.Children.Count);

        // Turned a quarter, a 2 x 1 tile steps 1 across and 2 up.
        var tile = sprites.FindChild("tile_1_2")!;
        // For column 1, row 2, the cell starts at x -3 and y 4 when counted from (-4, 0), and its
        // centre lies half a cell further, at (-2.5, 5).
        Assert.Equal(new Vector2(-2.5f, 5f), tile.Transform.LocalPosition);
        Assert.Equal(90f, tile.Transform.LocalRotation);
        var tileRenderer = tile.Get<SpriteRenderer>()!;
        // The size stays that of the unturned tile, since the rotation is kept in the transform.
        Assert.Equal(new Vector2(2, 1), tileRenderer.Size);
        Assert.Equal(("Background", 1), (tileRenderer.SortingLayer, tileRenderer.OrderInLayer));
        Assert.Equal("Sprite/Test/tile", tileRenderer.Sprite!.Name);

        var rock = sprites.FindChild("Rock")!;
        var rockRenderer = rock.Get<SpriteRenderer>()!;
        Assert.Equal(new Vector2(2, 2), rock.Transform.LocalScale);
        // Without a size in the level the renderer keeps none, and only the scale of the transform
        // enlarges the picture.
        Assert.Null(rockRenderer.Size);
        Assert.True(rockRenderer.FlipX);
        Assert.Equal(("Field", 7), (rockRenderer.SortingLayer, rockRenderer.OrderInLayer));

        var veil = sprites.FindChild("Veil")!.Get<SpriteRenderer>()!;
        Assert.Same(Sprite.WhiteSquare, veil.Sprite);
        Assert.Equal(new Vector2(8, 12), veil.Size);
        Assert.Equal(Color.FromHex("#10203040"), veil.Color);
        Assert.False(sprites.FindChild("Beam")!.ActiveSelf);
    }

    [Fact]
    public void ThePictureThatFollowsTheCameraCoversItsWholeViewInsideTheLevel()
    {
        var camera = m_world.Runtime.CreateObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector2(3, 4);
        camera.OrthographicSize = 6;

        // The picture takes over the camera's position and view size during a frame, so a step has
        // to come before the checks.
        m_world.Host.Step();

        var light = Group(LevelNames.SpritesGroup).FindChild("Light")!;
        var renderer = light.Get<SpriteRenderer>()!;
        Assert.Equal(new Vector2(3, 4), light.Transform.Position);
        Assert.Equal(camera.VisibleSize(CameraBrain.DesignAspect) * LevelViewOverlay.Margin, renderer.Size);
        Assert.True(renderer.Enabled);

        // Looking at another level (outside this one's bounds), the light is not drawn.
        camera.Transform.Position = new Vector2(40, 4);
        m_world.Host.Step();
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void WallsStandStillAndGroundsAnswerOnlyTheFootstepQuery()
    {
        var block = Group(LevelNames.WallsGroup).FindChild("Block")!;
        var box = block.Get<BoxCollider2D>()!;
        Assert.Equal((new Vector2(0, 5), new Vector2(2, 1), false), (block.Transform.Position, box.Size, box.IsTrigger));
        Assert.Null(box.AttachedBody);
        Assert.Equal([new(2, 8), new(3, 8), new(2.5f, 9)], Group(LevelNames.WallsGroup).FindChild("Spike")!.Get<PolygonCollider2D>()!.Points);
        // Switched off, the outline of the bounds stays out of physics queries, although it covers
        // the same area as the sand.
        Assert.False(m_root.FindChild(LevelNames.CameraBoundsObject)!.Get<PolygonCollider2D>()!.Enabled);

        var physics = m_world.Runtime.Physics;
        Assert.False(physics.GetLayerCollision(LevelLayers.Footstep, LevelLayers.Default));
        var found = new List<Collider2D>();
        physics.OverlapPoint(new Vector2(-2, 1), ContactFilter.ForLayers(LevelLayers.FootstepMask, useTriggers: true), found);
        Assert.Equal(["Sand", "Water"], found.Select(collider => collider.SceneObject.Name).Order());
        Assert.All(found, collider => Assert.Equal((LevelLayers.Footstep, true), (collider.SceneObject.Layer, collider.IsTrigger)));
        // This point lies in the block and on the sand; the layer mask and the exclusion of
        // triggers each leave the sand out.
        Assert.Same(box, physics.OverlapPoint(new Vector2(0.5f, 5.2f), 1u << LevelLayers.Default, includeTriggers: false));
    }

    [Fact]
    public void MarkersCamerasAndPlacesStandWhereTheFileSays()
    {
        var markers = Group(LevelNames.MarkersGroup);
        Assert.Equal(new Vector2(0, 1), markers.FindChild(LevelNames.DayStart)!.Transform.Position);
        Assert.Equal(new Vector2(1, 1.5f), markers.FindChild(LevelNames.HouseOut)!.Transform.Position);
        Assert.Equal(new Vector2(5, 5), Group(LevelNames.LighthouseStuffGroup).FindChild("LighthouseStuff_1")!.Transform.Position);

        var tower = Group(LevelNames.CamerasGroup).FindChild(LevelNames.TowerCamera)!.Get<VirtualCamera>()!;
        // The orthographic size is half the height of the view, so the centre is held at 12 - 4 =
        // 8 instead of the 20 given in the level.
        Assert.Equal((3, 4f), (tower.Priority, tower.OrthographicSize));
        // Standing above the bounds, the view is held inside them: its top at most at y 12.
        Assert.Equal(8f, tower.ComputePose(CameraBrain.DesignAspect).Position.Y, 3);
    }

    [Fact]
    public void StuffAndContactItemsCarryTheirIdsOnKinematicTriggers()
    {
        var stuff = Group(LevelNames.StuffGroup).FindChild("Stuff_3")!;
        Assert.Equal(new Vector2(-2, 6), stuff.Transform.Position);
        Assert.Equal(3, stuff.Get<LevelStuffMarker>()!.StuffId);
        Assert.Equal(RigidBodyType.Kinematic, stuff.Get<RigidBody2D>()!.BodyType);
        var circle = stuff.Get<CircleCollider2D>()!;
        Assert.Equal((true, 0.5f), (circle.IsTrigger, circle.Radius));
        var picture = stuff.FindChild(LevelNames.DisplayObject)!.Get<SpriteRenderer>()!;
        Assert.Equal("Sprite/Stuff/stuff_3", picture.Sprite!.Name);
        // The picture is sized by its own world size and a constant scale, independent of the
        // trigger's radius.
        Assert.Equal(picture.Sprite.WorldSize * LevelLoader.StuffSpriteScale, picture.Size);

        var contacts = Group(LevelNames.ContactsGroup);
        var bench = contacts.FindChild("FixedStuff_2")!;
        Assert.Equal((LevelContactKind.FixedStuff, 2), (bench.Get<LevelContactMarker>()!.Kind, bench.Get<LevelContactMarker>()!.FixedStuffId));
        Assert.Equal((true, new Vector2(1, 0.5f)), (bench.Get<BoxCollider2D>()!.IsTrigger, bench.Get<BoxCollider2D>()!.Size));
        Assert.NotNull(bench.FindChild(LevelNames.DisplayObject));
        var door = contacts.FindChild("ToHouse")!.Get<LevelContactMarker>()!;
        // A contact without an id in the level carries -1.
        Assert.Equal((LevelContactKind.ToHouse, -1), (door.Kind, door.FixedStuffId));
    }

    [Fact]
    public void AWalkerMeetsAStuffTriggerAndIsStoppedByAWall()
    {
        var walker = m_world.Runtime.CreateObject("Walker");
        walker.Layer = 8;
        walker.Transform.Position = new Vector2(-2, 2);
        var body = walker.Add<RigidBody2D>();
        walker.Add<CircleCollider2D>().Radius = 0.3f;
        var log = walker.Add<TriggerLog>();

        // North through the stuff at (-2, 6) over both ground areas, then east into the block at x -1 to 1, y 4.5 to 5.5.
        Walk(body, new Vector2(0, 7), 40);
        // Forty frames at speed 7 led from y 2 to about 6.7, through the stuff. On the way east
        // along y 5 the walker passes the stuff's centre at a distance of 1, more than both radii
        // together (0.3 + 0.5), so it does not enter again.
        walker.Transform.Position = new Vector2(-3, 5);
        Walk(body, new Vector2(7, 0), 60);

        // Sand and water were crossed as well but leave no entry.
        Assert.Equal(["Stuff_3"], log.Entered);
        // The block's side is at x -1 and the walker's radius is 0.3, so it rests near -1.3;
        // unhindered, 60 frames would have taken it to x 4.
        Assert.InRange(walker.Transform.Position.X, -1.4f, -1.25f);
    }

    private void Walk(RigidBody2D body, Vector2 velocity, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Set before every step, so the walker keeps pushing even after a wall has taken its
            // speed.
            body.Velocity = velocity;
            m_world.Host.Step();
        }
    }

    private SceneObject Group(string name) => m_root.FindChild(name) ?? throw new InvalidOperationException($"no {name}");
}
