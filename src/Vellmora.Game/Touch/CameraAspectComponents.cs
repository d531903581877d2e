using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Touch;

/// <summary>
/// Fits its camera's viewport to the design ratio once, when it is created, with bars at the sides
/// or at the top and bottom, then removes itself. Give its settings in the object initialiser of the
/// instance passed to <c>Add</c>, since the fit happens inside that call.
/// </summary>
public sealed class CameraAspectComponents : Component
{
    /// <summary>Design height.</summary>
    public float _sizeH { get; set; } = 1136f;

    /// <summary>Design width.</summary>
    public float _sizeW { get; set; } = 640f;

    /// <summary>The viewport for a design of height/width <paramref name="designRatio"/> on a screen of height/width <paramref name="screenRatio"/>.</summary>
    public static NormalizedRect FitViewport(NormalizedRect current, float designRatio, float screenRatio)
    {
        if (designRatio > screenRatio)
        {
            return new NormalizedRect(Quantize((1f - (screenRatio / designRatio)) * 0.5f), 0f, Quantize(screenRatio / designRatio), 1f);
        }

        if (designRatio < screenRatio)
        {
            return new NormalizedRect(0f, Quantize((1f - (designRatio / screenRatio)) * 0.5f), 1f, Quantize(designRatio / screenRatio));
        }

        return current;
    }

    protected override void OnCreated()
    {
        var screen = Runtime.Application.ScreenSize;
        if (SceneObject.Get<Camera>() is { } camera && screen.X > 0 && screen.Y > 0)
        {
            camera.Viewport = FitViewport(camera.Viewport, _sizeH / _sizeW, screen.Y / screen.X);
        }

        Destroy();
    }

    /// <summary>Two decimals, halves to the even neighbour, rounded in double precision.</summary>
    private static float Quantize(float value) => (float)Math.Round((double)value, 2, MidpointRounding.ToEven);
}
