using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Touch;

namespace Vellmora.Game.Frontend;

/// <summary>
/// Lets a <see cref="Vellmora.Game.Sound.SoundSlider"/> live on a canvas. The slider measures its knob, its markers and
/// the pointer in the world, through the main camera; this keeps its object's transform placed so
/// that one local unit is one design pixel from the centre of its rectangle (y down) as the camera
/// shows it, and lays out the rectangles of <see cref="Followers"/> at their transforms' local
/// positions, so the knob is drawn where the slider put it.
/// </summary>
public sealed class SliderTrackFrame : Component
{
    /// <summary>Children whose rectangles follow their local positions.</summary>
    public SceneObject[] Followers { get; set; } = [];

    protected override void OnCreated() => Refresh();

    protected override void OnFirstFrame() => Refresh();

    // After the camera's late-frame step, so the next frame's presses meet this frame's picture.
    protected override void OnEndOfFrame() => Refresh();

    public void Refresh()
    {
        PlaceFrame();
        foreach (var follower in Followers)
        {
            if (follower.Get<UiRect>() is { } rect)
            {
                var size = rect.OffsetMax - rect.OffsetMin;
                rect.Place(new Vector2(0.5f, 0.5f), follower.Transform.LocalPosition, size);
            }
        }
    }

    private void PlaceFrame()
    {
        var centre = SceneObject.Get<UiRect>() is { } own ? own.Resolve().Centre : Canvas.DesignSize / 2;
        if (TouchUtility.MainCamera(Runtime) is not { } camera)
        {
            // Without a camera the touch code reads design coordinates as they are.
            Transform.Position = centre;
            Transform.LocalScale = Vector2.One;
            return;
        }

        var origin = camera.DesignToWorld(centre, Canvas.DesignSize);
        var step = camera.DesignToWorld(centre + Vector2.One, Canvas.DesignSize) - origin;
        Transform.Position = origin;
        Transform.LocalScale = step;
    }
}
