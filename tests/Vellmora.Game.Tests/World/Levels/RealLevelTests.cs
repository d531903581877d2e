/*
 * Runs the repository's levels through the game's loader and a headless physics world. A case
 * reads a level as LevelData, has LevelLoader build it into the active scene of m_world, then
 * checks it by walking a body, querying a point or counting children against the data. The preview
 * case goes through the asset source and the scene registry instead, so both must be filled before
 * the scene loads. xUnit makes a new instance for each case, so no level is left over from
 * another.
 */
using System.Numerics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Storage;
using Vellmora.Engine.Ui;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Tests.World.Levels;

/// <summary>The repository's levels as the game builds them: they hold the player in and tell the ground under its feet.</summary>
public sealed class RealLevelTests : IDisposable
{
    private const int PlayerLayer = 8;
    private const float Speed = 7f;
    private const int LegFrames = 90;

    private readonly TreeWorld m_world = new();

    /// <summary>
    /// Listed by hand, unlike AllLevels: the walk needs a camera bounds polygon, a DayStart or
    /// HouseIn marker, and walls enough to hold four legs.
    /// </summary>
    public static TheoryData<string> Walkable => ["field_day0", "field_day1", "field_day2", "field_day3", "house"];

    /// <summary>
    /// Expected names stand in sorted order because the query's result is sorted before it is
    /// compared. Overlapping grounds list both names, as at (-1.2, 13.5), and an empty array means
    /// no footstep ground at that point.
    /// </summary>
    public static TheoryData<string, float, float, string[]> Grounds => new()
    {
        { "field_day0", 0f, 3f, ["Sand"] },
        { "field_day0", -4f, 10f, ["Water"] },
        { "field_day0", -1.2f, 13.5f, ["Sand", "Water"] },
        { "field_day0", -5f, 27f, ["Water", "WoodFloor"] },
        { "field_day0", 5.8f, 20f, [] },
        { "field_day3", -2.5f, 10f, ["Water"] },
        { "field_day3", -2.5f, 27f, ["Water", "WoodFloor"] },
        { "house", 40f, 5f, ["WoodFloor"] },
    };

    public void Dispose() => m_world.Dispose();

    [Theory]
    [MemberData(nameof(Walkable))]
    public void ABodyAtWalkingSpeedStaysInsideTheWalls(string name)
    {
        var level = RepositoryLevels.Read(name);
        var root = LevelLoader.Build(m_world.Runtime.Scenes.Active, level);
        var bounds = root.FindChild(LevelNames.CameraBoundsObject)!.Get<PolygonCollider2D>()!;
        var start = level.Markers.TryGetValue(LevelNames.DayStart, out var dayStart) ? dayStart : level.Markers[LevelNames.HouseIn];
        var walker = m_world.Runtime.CreateObject("Walker");
        walker.Layer = PlayerLayer;
        walker.Transform.Position = start;
        var body = walker.Add<RigidBody2D>();
        walker.Add<CircleCollider2D>().Radius = 0.3f;
        var walls = new List<Collider2D>();
        var random = new Random(5);
        // The four axis directions come first, then 36 drawn from -1, 0 and 1 on each axis with a
        // fixed seed, so a failing walk repeats. The 0.01 keeps a drawn (0, 0) from being
        // normalized to NaN: it becomes (1, 0).
        var directions = new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, -1), new Vector2(0, 1) }
            .Concat(Enumerable.Range(0, 36).Select(_ => Vector2.Normalize(new Vector2(random.Next(-1, 2), random.Next(-1, 2)) + new Vector2(0.01f, 0))));
        var furthest = 0f;
        var heldLegs = 0;

        foreach (var direction in directions)
        {
            var legStart = walker.Transform.Position;
            for (var frame = 0; frame < LegFrames; frame++)
            {
                // Set again before each step, so a contact that slowed the body in the last frame
                // does not end the push against the wall.
                body.Velocity = direction * Speed;
                m_world.Host.Step();
                var position = walker.Transform.Position;
                Assert.True(bounds.Contains(position), $"{name}: the walker left the camera bounds at {position}");
                // Tests the walker's centre, not its 0.3 circle, and leaves triggers out, so a
                // trigger area under the walker does not count as a wall.
                Assert.Equal(0, m_world.Runtime.Physics.OverlapPoint(position, ContactFilter.ForLayers(1u << LevelLayers.Default, useTriggers: false), walls));
                furthest = MathF.Max(furthest, Vector2.Distance(position, start));
            }

            // A leg counts as held when its straight-line gain is under 80% of the free run of 630
            // frame times. A diagonal push that slides along an axis-aligned wall gains about 71%,
            // so it counts too.
            heldLegs += Vector2.Distance(legStart, walker.Transform.Position) < Speed * LegFrames * HeadlessHost.FrameTime * 0.8f ? 1 : 0;
        }

        // It walked, and walls held it again and again.
        Assert.True(furthest > 3f, $"{name}: the walker got only {furthest} units from its start");
        Assert.True(heldLegs >= 4, $"{name}: a wall held the walker on only {heldLegs} legs");
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void TheFootstepQueryFindsTheGroundUnderAPoint(string name, float x, float y, string[] expected)
    {
        LevelLoader.Build(m_world.Runtime.Scenes.Active, RepositoryLevels.Read(name));
        var found = new List<Collider2D>();

        m_world.Runtime.Physics.OverlapPoint(new Vector2(x, y), ContactFilter.ForLayers(LevelLayers.FootstepMask, useTriggers: true), found, 10);

        Assert.Equal(expected, found.Select(collider => collider.SceneObject.Name).Order());
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelBuildsWhatItsFileHolds(string name)
    {
        var level = RepositoryLevels.Read(name);

        var root = LevelLoader.Build(m_world.Runtime.Scenes.Active, level);

        Assert.Equal(level.Stuff.Length, root.FindChild(LevelNames.StuffGroup)!.Children.Count);
        Assert.Equal(level.Contacts.Length, root.FindChild(LevelNames.ContactsGroup)!.Children.Count);
        Assert.Equal(level.Walls.Length, root.FindChild(LevelNames.WallsGroup)!.Children.Count);
        Assert.All(level.Markers.Keys.Concat(level.Cameras.Keys), marker =>
            Assert.NotNull(root.FindChild(LevelNames.MarkersGroup + "/" + marker) ?? root.FindChild(LevelNames.CamerasGroup + "/" + marker)));
        // A fill becomes one child per cell, so 3 columns by 2 rows add 6 to the number of single
        // sprites.
        Assert.Equal(level.Fills.Sum(fill => fill.Columns * fill.Rows) + level.Sprites.Length, root.FindChild(LevelNames.SpritesGroup)!.Children.Count);
    }

    public static TheoryData<string> AllLevels => [.. RepositoryLevels.Names];

    [Fact]
    public void ThePreviewFitsTheWholeFieldAndOutlinesEveryCollider()
    {
        var assets = new MemoryAssetSource();
        assets.Add("Levels/field_day1.json", RepositoryLevels.Text("field_day1"));
        m_world.Runtime.UseAssets(assets);
        m_world.Runtime.Scenes.Register(LevelPreviewScene.SceneName, scene => LevelPreviewScene.Build(scene, "field_day1"));

        m_world.Runtime.Scenes.LoadImmediately(LevelPreviewScene.SceneName);

        var camera = m_world.Runtime.FindFirst<Camera>()!;
        // Half the view at a 640 by 1136 portrait aspect: a corner is visible when it lies within
        // this distance of the camera's position on both axes.
        var half = camera.VisibleSize(640f / 1136f) / 2f;
        var level = RepositoryLevels.Read("field_day1");
        Assert.All(level.CameraBounds, corner =>
        {
            Assert.InRange(corner.X, camera.Transform.Position.X - half.X, camera.Transform.Position.X + half.X);
            Assert.InRange(corner.Y, camera.Transform.Position.Y - half.Y, camera.Transform.Position.Y + half.Y);
        });
        var colliders = new List<Collider2D>();
        // Inactive objects are included, so a collider that is switched off needs its outline too.
        m_world.Runtime.FindAll(colliders, includeInactive: true);
        Assert.All(colliders, collider => Assert.NotNull(collider.SceneObject.Get<DebugShape>()));
        var labels = new List<TextLabel>();
        m_world.Runtime.FindAll(labels);
        Assert.All(level.Stuff, stuff => Assert.Contains(labels, label => label.Text == stuff.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
