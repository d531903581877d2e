/*
 * Boots the game into Main and checks the life of its game manager: the first frame, changes
 * between screens, the reload on the way back to the title, and the removal of a second manager.
 * Every test gets its own booted host, because xUnit creates the class anew for each one. Objects
 * are looked up in the running scene, and the tests step frames until a fade or a load has
 * finished before they look again.
 */
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.Scenes.Explore;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.Flow;

public sealed class SalvikGameManagerTests : IDisposable
{
    // A faded change lasts 1 s + 2 s + 1 s at 60 frames per second; a few frames spare.
    private const int FullFadeFrames = 250;

    private readonly GameHost m_game = new GameHost().Boot();

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Looked up at each use, so after a reload it gives the new manager. A test that needs the old
    /// one has to keep it in a local first.
    /// </summary>
    private SalvikGameManager Manager => m_game.Runtime.FindFirst<SalvikGameManager>()!;

    private SceneObject Object(string name) => m_game.Runtime.FindObject(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void The_first_frame_keeps_the_manager_initialises_the_tree_in_order_and_shows_the_exploration()
    {
        var manager = Manager;
        Assert.Same(m_game.Runtime.Scenes.Kept, manager.SceneObject.Scene);
        Assert.True(manager.isActivated);

        // The master data comes first and the exploration before the overlay.
        var order = manager.m_managedControllers.Select(c => c!.GetType()).ToList();
        // The types are compared exactly, so a subclass in first place would not count as the
        // master data controller.
        Assert.Equal(0, order.IndexOf(typeof(SalvikMasterDataController)));
        Assert.True(order.IndexOf(typeof(ExploreController)) < order.IndexOf(typeof(OverlayController)));
        Assert.All(manager.m_managedControllers, c => Assert.True(c!.IsInitialized));

        Assert.True(Object(ExploreScreenBuilder.UiRootObject).ActiveSelf);
        Assert.NotNull(manager.exploreController);
        Assert.False(m_game.Runtime.FindFirst<LightHouseController>()!.m_displayRoots[0].ActiveSelf);
    }

    [Fact]
    public void The_canvas_starts_with_every_guide_off_and_shows_the_tower_guide_only_once_the_tower_was_visited()
    {
        var canvas = m_game.Runtime.FindFirst<SalvikCanvas>()!;
        Assert.Equal(SalvikCanvas.ObjectName, canvas.SceneObject.Name);
        SceneObject?[] guides = [canvas.m_towerGuide, canvas.m_noticeGuide, canvas.m_helpDescription, canvas.m_helpDescription_pick];
        Assert.All(guides, g => Assert.False(g!.ActiveSelf));

        // Switched on by hand to show that ActivateItem leaves the help alone while the tower is
        // unvisited, and turns it off once the tower guide takes its place.
        canvas.m_helpDescription!.SetActive(true);
        canvas.ActivateItem();
        Assert.False(canvas.m_towerGuide!.ActiveSelf);
        Assert.True(canvas.m_helpDescription.ActiveSelf);

        // The canvas takes the state from the overlay controller when it is activated, so
        // ActivateItem is called again after the change.
        Manager.overlayController!.lightTowerstate = LightTowerState.visitedSole;
        canvas.ActivateItem();
        Assert.True(canvas.m_towerGuide.ActiveSelf);
        Assert.False(canvas.m_helpDescription.ActiveSelf);

        canvas.InactivateController();
        Assert.All(guides, g => Assert.False(g!.ActiveSelf));
    }

    [Theory]
    [InlineData(SceneLabel.Title)]
    [InlineData(SceneLabel.Ending)]
    [InlineData(SceneLabel.SceneChange)]
    public void Labels_without_a_screen_change_nothing(SceneLabel label)
    {
        var manager = Manager;
        manager.Appear(label);
        manager.Hidden(label);
        manager.EndChangeScene(label);
        // Changing to Opening reloads Main, but hiding it must do nothing.
        manager.Hidden(SceneLabel.Opening);
        // Two frames give a wrongly requested load time to happen; it would replace the manager
        // and fail the checks below.
        m_game.Host.RunFrames(2);

        Assert.True(Object(ExploreScreenBuilder.UiRootObject).ActiveSelf);
        Assert.Same(manager, Manager);
        Assert.Equal(SceneNames.Main, m_game.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void ChangeScene_hides_the_old_screen_shows_the_new_one_and_activates_it()
    {
        var lightHouse = Manager.lightHouseController!;
        Manager.exploreController!.Inactivate();

        Manager.ChangeScene(SceneLabel.LightHouse);
        // The controller goes idle only at the end of the fade back, which is also when the new
        // screen is activated. Waiting just for black would find the lighthouse shown but not yet
        // active.
        Assert.True(m_game.Host.RunUntil(() => !Manager.sceneChangeController!.isActivated, maxFrames: FullFadeFrames));

        Assert.False(Manager.exploreController!.m_exploreUIRoot!.ActiveSelf);
        Assert.True(lightHouse.m_displayRoots[0].ActiveSelf);
        Assert.True(lightHouse.isActivated);
        Assert.False(Manager.sceneChangeController!.isActivated);
    }

    [Fact]
    public void Back_to_the_title_reloads_Main_with_exactly_one_freshly_initialised_game_manager()
    {
        var before = Manager;
        var oldScreen = Object(ExploreScreenBuilder.UiRootObject);

        // The title is reached while the fader holds black.
        before.ChangeScene(SceneLabel.Opening);
        // The old manager's destruction marks the moment of the reload. The three frames after it
        // let the new manager initialise its tree.
        Assert.True(m_game.Host.RunUntil(() => before.IsDestroyed, maxFrames: FullFadeFrames));
        m_game.Host.RunFrames(3);

        var managers = new List<SalvikGameManager>();
        // Inactive objects are included, so a leftover manager that was only switched off would be
        // counted as a second one.
        m_game.Runtime.FindAll(managers, includeInactive: true);
        var after = Assert.Single(managers);
        Assert.NotSame(before, after);
        Assert.True(before.IsDestroyed);
        // The new screen has the same name as the old one, so only the reference taken before the
        // change can tell that the old object is gone.
        Assert.True(oldScreen.IsDestroyed);
        Assert.True(after.IsInitialized);
        Assert.True(Object(ExploreScreenBuilder.UiRootObject).ActiveSelf);
        Assert.All(after.m_managedControllers, c => Assert.False(c!.IsDestroyed));
    }

    [Fact]
    public void A_second_game_manager_removes_itself_before_initialising_anything()
    {
        var intruder = m_game.Runtime.CreateObject("Intruder");
        // The tag, the component and its controller list are all in place before the step, so the
        // second manager has something to initialise if it fails to stop in time. The stray
        // controller's IsInitialized shows whether it got that far.
        intruder.Tag = GameManager.GameControllerTag;
        var second = intruder.Add<SalvikGameManager>();
        var stray = m_game.Runtime.CreateObject("Stray").Add<RecordingController>();
        second.m_managedControllers = [stray];

        m_game.Host.Step();

        // The whole object has to go, not just the component on it.
        Assert.True(intruder.IsDestroyed);
        Assert.False(stray.IsInitialized);
        Assert.False(Manager.IsDestroyed);
    }
}
