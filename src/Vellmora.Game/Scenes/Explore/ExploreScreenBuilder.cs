using Vellmora.Engine.Cameras;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Game.World;
using Vellmora.Game.Scenes.Ui;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// Builds the exploration screen: the world (fields and house), its interface root (the player's
/// tips, the joystick, the heads-up canvas), the player with its follow camera, and the explore
/// controller over them. The controller waits for the title to activate it (it is not activated
/// with the game manager), and its camera item lives on the rendering camera.
/// </summary>
public static class ExploreScreenBuilder
{
    public const string ControllerObject = "Explore";
    public const string UiRootObject = "ExploreUI";

    /// <summary>Builds the screen; its labels take <paramref name="boxes"/>, or the package's box sizes when none are given.</summary>
    public static ExploreScreen Build(Scene scene, Camera mainCamera, TextBoxSizes? boxes = null) => Build<Player>(scene, mainCamera, boxes);

    /// <summary>As <see cref="Build(Scene, Camera, TextBoxSizes)"/>, with a player of type <typeparamref name="TPlayer"/>.</summary>
    public static ExploreScreen Build<TPlayer>(Scene scene, Camera mainCamera, TextBoxSizes? boxes = null)
        where TPlayer : Player, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(mainCamera);
        var runtime = scene.Runtime;
        boxes ??= TextBoxSizes.Load(runtime.Resources, runtime.Log);

        var world = FieldBuilder.Build(scene);
        var uiRoot = scene.CreateObject(UiRootObject);
        var joystick = JoystickBuilder.Build(uiRoot, runtime.Resources);
        var parts = PlayerBuilder.Build<TPlayer>(scene, uiRoot, boxes);

        var explore = scene.CreateObject(ControllerObject).Add<ExploreController>();
        explore.isAutoActivated = false;
        var canvas = HudBuilder.Build(uiRoot, explore, parts.Player, boxes, runtime.Resources);
        var camera = mainCamera.SceneObject.Get<ExploreCamera>() ?? mainCamera.SceneObject.Add<ExploreCamera>();
        if (mainCamera.SceneObject.Get<CameraBrain>() is null)
        {
            mainCamera.SceneObject.Add<CameraBrain>();
        }

        explore.m_managedControllers = [world.Fields];
        explore.m_managedItems = [canvas, parts.Player, camera];
        explore.m_fieldCollider = world.FieldBounds;
        explore.m_houseCollider = world.HouseBounds;
        explore.m_exploreUIRoot = uiRoot;
        return new ExploreScreen(explore, world, parts.Player, parts.FollowCamera, joystick, canvas, camera);
    }
}
