/*
 * Sets up the scene the camera tests share: the rendering camera and its brain sit on one object,
 * and virtual cameras are added on objects of their own. Tests change these, call Step to let the
 * world run, and then read CameraPosition.
 */
using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Cameras;

/// <summary>A headless world with a rendering camera, its brain, and helpers to add virtual cameras.</summary>
internal sealed class CameraRig
{
    public CameraRig()
    {
        var cameraObject = World.Runtime.CreateObject("Main Camera");
        Camera = cameraObject.Add<Camera>();
        Brain = cameraObject.Add<CameraBrain>();
    }

    /// <summary>
    /// Property initializers run before the constructor body, which relies on this world to create
    /// the camera object.
    /// </summary>
    public TestWorld World { get; } = new();

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public Vector2 CameraPosition => Camera.Transform.Position;

    /// <summary>
    /// Cameras join the world in call order, which decides ties between equal priorities. Nothing
    /// is stepped here, so the brain's choice shows only after Step.
    /// </summary>
    public VirtualCamera AddVirtualCamera(string name, Vector2 position, int priority = 0, float orthographicSize = 5f)
    {
        var sceneObject = World.Runtime.CreateObject(name);
        sceneObject.Transform.Position = position;
        var virtualCamera = sceneObject.Add<VirtualCamera>();
        virtualCamera.Priority = priority;
        virtualCamera.OrthographicSize = orthographicSize;
        return virtualCamera;
    }

    public void Step(int frames = 1) => World.Host.RunFrames(frames);
}
