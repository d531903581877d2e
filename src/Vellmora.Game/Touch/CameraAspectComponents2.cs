using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Touch;

/// <summary>
/// Widens its orthographic camera once, when it is created, on screens narrower than the design
/// ratio. Give its settings in the object initialiser of the instance passed to <c>Add</c>.
/// </summary>
public sealed class CameraAspectComponents2 : Component
{
    /// <summary>The background of a widened camera: black at alpha 0.1.</summary>
    public static readonly Color NarrowScreenBackground = new(0, 0, 0, 0.1f);

    /// <summary>Half-height in world units on screens at least as wide as the design ratio.</summary>
    public float DefaultOrthographicSize { get; set; } = 5f;

    /// <summary>Design width used on narrower screens.</summary>
    public int MaxDesignWidth { get; set; } = 640;

    /// <summary>Design height; kept with the settings, not used in the fit.</summary>
    public int MaxDesignHeight { get; set; } = 1136;

    public float DesignRatioW { get; set; } = 9f;

    public float DesignRatioH { get; set; } = 16f;

    protected override void OnCreated()
    {
        var screen = Runtime.Application.ScreenSize;
        if (SceneObject.Get<Camera>() is not { } camera || screen.X <= 0 || screen.Y <= 0)
        {
            return;
        }

        camera.OrthographicSize = DefaultOrthographicSize;
        if (screen.X / screen.Y < DesignRatioW / DesignRatioH)
        {
            camera.BackgroundColor = NarrowScreenBackground;
            camera.OrthographicSize = screen.Y / screen.X * MaxDesignWidth * 0.5f;
        }
    }
}
