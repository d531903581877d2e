using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.World;

/// <summary>
/// Keeps its object's UI rectangle centred over a point of the world, such as the player's tip
/// bubble over its head. It moves at the end of the frame, after the camera brain has placed the
/// camera, so it never lags behind the view.
/// </summary>
public sealed class UiWorldAnchor : Component
{
    private Camera? m_camera;
    private UiRect? m_rect;

    /// <summary>What the rectangle stays over.</summary>
    public Transform? Target { get; set; }

    /// <summary>From the target to the rectangle's centre, in world units.</summary>
    public Vector2 WorldOffset { get; set; }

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

        var centre = WorldToDesign(m_camera, Target.Position + WorldOffset);
        var half = (m_rect.OffsetMax - m_rect.OffsetMin) / 2f;
        m_rect.AnchorMin = Vector2.Zero;
        m_rect.AnchorMax = Vector2.Zero;
        m_rect.OffsetMin = centre - half;
        m_rect.OffsetMax = centre + half;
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
