/*
 * Boots the main scene from the built package and checks its contents, walking, drawing order and
 * the building of every level. The constructor resets the saved day, attaches the package and
 * boots, in that order, and each test then steps the host as far as it needs. Manager, Explore and
 * Player look the live objects up from the runtime. Expected values come from parsing the level
 * data again, and the log serves as the check for faults during building and play.
 */
using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Rendering;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.Scenes.Explore;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Tests.SceneBuilds;

/// <summary>The real main scene from the built package, run headless.</summary>
public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each one has its own host and
    /// scene. The package behind them is shared.
    /// </summary>
    private readonly GameHost m_game = new();

    public MainSceneTests()
    {
        // The passed day is static state that outlives a host. It is cleared before boot so the
        // scene starts on the first day, and again on disposal so no later test inherits it.
        Prefs.WhichDayPassed = 0;
        m_game.Runtime.UseAssets(BuiltPackage.Shared);
        m_game.Boot();
    }

    public void Dispose()
    {
        Prefs.WhichDayPassed = 0;
        m_game.Dispose();
    }

    /// <summary>
    /// Searches the runtime on each use and works only after boot, as the null check is suppressed.
    /// </summary>
    private SalvikGameManager Manager => m_game.Runtime.FindFirst<SalvikGameManager>()!;

    private ExploreController Explore => Manager.exploreController!;

    private Vellmora.Game.World.Player Player => Explore.player!;

    private void Frames(int count) => m_game.Host.RunFrames(count);

    [Fact]
    public void The_main_scene_builds_and_shows_the_first_day_on_the_shore_without_a_fault()
    {
        Frames(10);

        Assert.DoesNotContain(m_game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(m_game.Runtime.FindObject(SalvikCanvas.ObjectName)?.Get<SalvikCanvas>());
        Assert.Same(Explore.SalvikCanvas, m_game.Runtime.FindObject(SalvikCanvas.ObjectName)!.Get<SalvikCanvas>());
        Assert.Equal(4, Explore.fieldController!.m_field.Count);
        Assert.True(Explore.fieldController.SelectedField()!.m_displayRoot!.ActiveSelf);
        Assert.Equal(new Vector2(0f, 3f), Player.Transform.Position);
        // The title looks at the shore from afar and hands the screen over; until then nobody walks.
        Assert.Equal(OpeningCameraBuilder.ObjectName, m_game.Runtime.FindFirst<CameraBrain>()!.LiveCamera!.Name);
        Assert.False(Explore.isActivated);
        Assert.False(Player.isActivated);
    }

    [Fact]
    public void Every_field_gives_each_stuff_and_contact_of_its_level_its_game_component()
    {
        foreach (var field in Explore.fieldController!.m_field)
        {
            var display = field.m_displayRoot!;
            // The display root carries the level's name, which leads back to the level file the
            // field is compared with.
            var level = LevelData.Parse(display.Name, m_game.Runtime.Resources.LoadText(LevelNames.Resource(display.Name))!);
            // Children are compared with the level's entries in order, so a missing, extra or
            // swapped stuff fails. The list may hold nulls, and a child without the component then
            // fails at the next line.
            var stuff = display.FindChild(LevelNames.StuffGroup)!.Children.Select(c => c.Get<Stuff>()).ToList();
            Assert.Equal(level.Stuff.Select(s => s.Id), stuff.Select(s => s!.stuffId));
            Assert.All(stuff, s => Assert.Same(s!.SceneObject.FindChild(LevelNames.DisplayObject), s.m_displayRoot));

            var contacts = display.FindChild(LevelNames.ContactsGroup)!.Children.Select(c => c.Get<ContactItem>()!).ToList();
            Assert.Equal(level.Contacts.Length, contacts.Count);
            Assert.Equal(level.Contacts.Select(c => c.Kind.ToString()), contacts.Select(c => KindOf(c)));
            // A fixed stuff's object name is derived from its kind and id, so this ties the
            // component's id to the object it sits on.
            Assert.All(contacts.OfType<FixedStuff>(), c => Assert.Equal(c.SceneObject.Name, LevelNames.ContactObject(LevelContactKind.FixedStuff, c.stuffId)));
            Assert.NotNull(field.TowerCamera());
            Assert.NotNull(field.HouseCamera());
            Assert.NotNull(field.m_StuffController);
        }
    }

    [Fact]
    public void Once_the_day_opens_the_player_walks_with_the_keys_and_a_wall_stops_it()
    {
        // Activates the exploration directly instead of playing through the title. That opens the
        // day's dialog, which holds the player back.
        Explore.Activate();
        var dialog = Manager.dialogController!;
        Assert.Same(Explore, dialog.m_dialogCaller);
        // Stands in for reading the dialog to its end: the caller is told that it has finished,
        // and the player becomes active some frames later.
        dialog.m_dialogCaller!.DialogCallback();
        Assert.True(m_game.Host.RunUntil(() => Player.isActivated, maxFrames: 400));

        var start = Player.Transform.Position;
        // A held key stays down until it is removed, so it acts in each of the following frames.
        m_game.Host.Input.HeldKeys.Add(Key.Up);
        Frames(30);
        Assert.True(Player.Transform.Position.Y > start.Y + 3f, $"the player walked only to {Player.Transform.Position}");

        // Down, for far longer than the way back to the shore's southern edge takes.
        m_game.Host.Input.HeldKeys.Clear();
        m_game.Host.Input.HeldKeys.Add(Key.Down);
        Frames(120);
        var stopped = Player.Transform.Position;
        // The key is still held during these frames, so an unchanged height means the wall holds
        // the player. The walking state is kept even though the figure no longer moves.
        Frames(20);
        Assert.Equal(stopped.Y, Player.Transform.Position.Y, 0.01f);
        Assert.True(stopped.Y > 0f, $"the player left the shore at {stopped}");
        Assert.Equal(PlayerState.WalkBack, Player.m_playerState);
        Assert.DoesNotContain(m_game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// A positive offset puts the player lower on the screen than the stuff, which counts as
    /// nearer, so the player is drawn in front. At -0.5 the player stands higher and goes behind.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(-0.5f, false)]
    public void The_player_and_a_stuff_draw_the_nearer_one_in_front_and_both_above_the_scenery(float feetBelowStuff, bool playerInFront)
    {
        var glassFloat = Explore.fieldController!.m_field[0].m_displayRoot!.FindChild("Stuff/Stuff_0")!;
        var stuff = glassFloat.FindChild(LevelNames.DisplayObject)!.Get<SpriteRenderer>()!;
        var figure = Player.m_spriteRenderer!;
        var shadow = Player.SceneObject.FindChild("Shadow")!.Get<SpriteRenderer>()!;

        Player.Transform.Position = glassFloat.Transform.Position - new Vector2(0f, feetBelowStuff);
        // The drawing order follows the position only when a frame runs, so one is needed after
        // the move.
        Frames(1);

        // Tuples compare by layer first and by order only within the same layer, and the greater
        // key is drawn later, on top.
        Assert.Equal(playerInFront, DrawKey(figure).CompareTo(DrawKey(stuff)) > 0);
        Assert.Equal(playerInFront, DrawKey(shadow).CompareTo(DrawKey(stuff)) > 0);
        // The shadow moves in front of or behind the stuff with the figure, but stays beneath the
        // figure itself.
        Assert.True(DrawKey(shadow).CompareTo(DrawKey(figure)) < 0);
        var field = m_game.Runtime.SortingLayers.IndexOf("Field");
        Assert.True(DrawKey(stuff).Layer > field && DrawKey(figure).Layer > field);
    }

    [Fact]
    public void Every_level_of_the_package_builds_without_a_fault()
    {
        // Marks where the log stands, so messages from booting the scene are left out of the check
        // at the end.
        var before = m_game.Log.Entries.Count;
        // Takes the house, the lighthouse and the numbered fields from 0 up to FieldCount - 1.
        foreach (var name in new[] { LevelNames.House, LevelNames.Lighthouse }.Concat(Enumerable.Range(0, LevelNames.FieldCount).Select(LevelNames.Field)))
        {
            var level = LevelData.Load(m_game.Runtime.Resources, m_game.Runtime.Log, name);
            Assert.NotNull(level);
            Assert.Equal(name, LevelLoader.Build(m_game.Runtime.Scenes.Active, level).Name);
        }

        // Lets the newly built objects run for two frames, so that faults from their first updates
        // reach the log too.
        Frames(2);
        // Not one picture missing, nor a damaged file.
        Assert.DoesNotContain(m_game.Log.Entries.Skip(before), e => e.Level is LogLevel.Error or LogLevel.Warning);
    }

    /// <summary>Where a renderer comes in the drawing: by layer, then by order in it.</summary>
    private (int Layer, int Order) DrawKey(SpriteRenderer renderer) => (m_game.Runtime.SortingLayers.IndexOf(renderer.SortingLayer), renderer.OrderInLayer);

    /// <summary>
    /// Gives the level format's kind name for each component type, so both sides compare as text.
    /// An unlisted type gives its own class name, which then shows up in the failed comparison.
    /// </summary>
    private static string KindOf(ContactItem contact) => contact switch
    {
        FixedStuff => nameof(LevelContactKind.FixedStuff),
        ToHouseContactItem => nameof(LevelContactKind.ToHouse),
        ToFieldContactItem => nameof(LevelContactKind.ToField),
        LightHouseContactItem => nameof(LevelContactKind.LightHouse),
        _ => contact.GetType().Name,
    };
}
