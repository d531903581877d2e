using System.Numerics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Rendering;

namespace Vellmora.Game.Touch;

/// <summary>
/// The primary pointer (the mouse's left button, or the first touch) as the touch items read it.
/// "Screen" positions are design coordinates (640 x 1136, origin top left), the space the engine's
/// cameras map to the world.
/// </summary>
public static class TouchUtility
{
    /// <summary>The tag that marks the main camera; without it the first active camera is the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The pointer's button phase in this frame.</summary>
    public enum TTouchState : int
    {
        none = 0,
        onTouch = 1,
        inTouch = 2,
        offTouch = 3,
        /// <summary>Never produced.</summary>
        canceled = 4,
    }

    public static TTouchState TouchState() => TouchState(CurrentRuntime().Input);

    public static TTouchState TouchState(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.PointerWentDown)
        {
            return TTouchState.onTouch;
        }

        if (input.PointerWentUp)
        {
            return TTouchState.offTouch;
        }

        return input.PointerHeld ? TTouchState.inTouch : TTouchState.none;
    }

    /// <summary>The pointer's position in design coordinates.</summary>
    public static Vector2 TouchPosition() => TouchPosition(CurrentRuntime().Input);

    public static Vector2 TouchPosition(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.PointerPosition;
    }

    /// <summary>The first active camera tagged <see cref="MainCameraTag"/>, else the first active camera, else none.</summary>
    public static Camera? MainCamera(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Camera? first = null;
        var components = runtime.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera { IsActiveAndEnabled: true } camera)
            {
                if (camera.SceneObject.Tag == MainCameraTag)
                {
                    return camera;
                }

                first ??= camera;
            }
        }

        return first;
    }

    private static EngineRuntime CurrentRuntime() =>
        EngineRuntime.RequireCurrent();
}
