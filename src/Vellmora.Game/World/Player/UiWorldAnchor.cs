using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.World;

/// <summary>
/// Keeps its object's UI rectangle centred over a point of the world, such as the player's tip
/// bubble over its head. It moves at the end of the frame, after the camera brain has placed the
/// camera, so it never lags behind the view. Where it would cover one of the <see cref="Avoid"/>
/// rectangles that shows (the guide buttons' labels), it steps aside, left of it or else right of it.
/// </summary>
public sealed class UiWorldAnchor : Component
{
    private Camera? m_camera;
    private UiRect? m_rect;

    /// <summary>What the rectangle stays over.</summary>
    public Transform? Target { get; set; }

    /// <summary>From the target to the rectangle's centre, in world units.</summary>
    public Vector2 WorldOffset { get; set; }

    /// <summary>Other labels this one must not cover while they show.</summary>
    public UiRect[] Avoid { get; set; } = [];

    /// <summary>Space kept between this rectangle and one it steps aside from, in design px.</summary>
    public const float AvoidGap = 8f;

    protected override void OnEndOfFrame()
    {
        m_rect ??= SceneObject.Get<UiRect>();
        if (m_camera is not { IsActiveAndEnabled: true })
        {
            m_camera = Runtime.FindFirst<Camera>();
        }

        if (Target is null || m_rect is null || m_camera is null)
        {
            return;
        }

        var half = (m_rect.OffsetMax - m_rect.OffsetMin) / 2f;
        var centre = StepAside(WorldToDesign(m_camera, Target.Position + WorldOffset), half);
        m_rect.AnchorMin = Vector2.Zero;
        m_rect.AnchorMax = Vector2.Zero;
        m_rect.OffsetMin = centre - half;
        m_rect.OffsetMax = centre + half;
    }

    private Vector2 StepAside(Vector2 centre, Vector2 half)
    {
        foreach (var other in Avoid)
        {
            if (!other.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var area = other.Resolve();
            var overlaps = centre.X - half.X < area.Max.X + AvoidGap && centre.X + half.X > area.Min.X - AvoidGap
                && centre.Y - half.Y < area.Max.Y + AvoidGap && centre.Y + half.Y > area.Min.Y - AvoidGap;
            if (!overlaps)
            {
                continue;
            }

            var left = area.Min.X - AvoidGap - half.X;
            centre.X = left - half.X >= 0f ? left : area.Max.X + AvoidGap + half.X;
        }

        return centre;
    }

    /// <summary>Where a world point shows on the design screen (640 x 1136, origin top left) through the camera.</summary>
    public static Vector2 WorldToDesign(Camera camera, Vector2 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var visible = camera.VisibleSize(CameraBrain.DesignAspect);
        var fraction = (world - camera.Transform.Position) / visible;
        return new Vector2((0.5f + fraction.X) * Canvas.DesignSize.X, (0.5f - fraction.Y) * Canvas.DesignSize.Y);
    }
}
