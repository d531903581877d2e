using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Scenes;

/// <summary>The title's view: a virtual camera looking at the shore from a distance, above every other camera until the game starts.</summary>
public static class OpeningCameraBuilder
{
    public const string ObjectName = "OpeningCamera";

    /// <summary>Above the player's and the landmarks' cameras, so the title opens on this view.</summary>
    public const int StartPriority = 100;

    /// <summary>The middle of the shore's south half, with the house and the water's edge in view.</summary>
    public static readonly Vector2 Position = new(0f, 12f);

    /// <summary>Half the visible height: 16 units against the player camera's 10.</summary>
    public const float OrthographicSize = 8f;

    /// <summary>The move to the player, inside the title's 5.5 s camera step.</summary>
    public const float BlendToPlayerSeconds = 5f;

    public static VirtualCamera Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cameraObject = scene.CreateObject(ObjectName);
        cameraObject.Transform.Position = Position;
        var camera = cameraObject.Add<VirtualCamera>();
        camera.Priority = StartPriority;
        camera.OrthographicSize = OrthographicSize;

        // The brain sits beside the rendering camera; one is added only where the scene has none yet.
        if (scene.Runtime.FindFirst<Camera>() is { } rendering)
        {
            var brain = rendering.SceneObject.Get<CameraBrain>() ?? rendering.SceneObject.Add<CameraBrain>();
            brain.SetBlend(ObjectName, CameraBrain.AnyCamera, BlendToPlayerSeconds);
        }

        return camera;
    }
}
