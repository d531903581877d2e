using Vellmora.Engine.Cameras;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Game.World;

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

    public static ExploreScreen Build(Scene scene, Camera mainCamera) => Build<Player>(scene, mainCamera);

    /// <summary>As <see cref="Build(Scene, Camera)"/>, with a player of type <typeparamref name="TPlayer"/>.</summary>
    public static ExploreScreen Build<TPlayer>(Scene scene, Camera mainCamera)
        where TPlayer : Player, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(mainCamera);
        var runtime = scene.Runtime;
        var boxes = TextBoxes.Load(runtime.Resources, runtime.Log);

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
