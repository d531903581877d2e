using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Touch;

/// <summary>
/// Keeps a camera's viewport at a target ratio every frame, centred, with bars where the screen is
/// wider or taller than the target; it follows window changes as they happen.
/// </summary>
public sealed class AspectKeeper : Component
{
    public Camera? targetCamera { get; set; }

    /// <summary>The target ratio as (width, height).</summary>
    public Vector2 aspectVec { get; set; }

    /// <summary>The centred viewport of ratio width/height <paramref name="targetAspect"/> on a screen of ratio <paramref name="screenAspect"/>.</summary>
    public static NormalizedRect FitViewport(float targetAspect, float screenAspect)
    {
        var ratio = targetAspect / screenAspect;
        if (ratio < 1f)
        {
            return new NormalizedRect(0.5f - (ratio * 0.5f), 0f, ratio, 1f);
        }

        var height = 1f / ratio;
        return new NormalizedRect(0f, 0.5f - (height * 0.5f), 1f, height);
    }

    protected override void OnFrame()
    {
        var screen = Runtime.Application.ScreenSize;
        if (targetCamera is null || screen.X <= 0 || screen.Y <= 0)
        {
            return;
        }

        targetCamera.Viewport = FitViewport(aspectVec.X / aspectVec.Y, screen.X / screen.Y);
    }
}
