using Vellmora.Engine.Cameras;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World.Levels;

/// <summary>
/// Keeps its sprite over the whole view of the first active camera: the day's light, drawn as if on
/// the screen. It shows only while the camera looks at its own level (its centre inside
/// <see cref="Bounds"/>), so a field's light stays out of the house. It moves at the end of the frame,
/// after the camera brain has placed the camera, so it never lags behind the view.
/// </summary>
public sealed class LevelViewOverlay : Component
{
    /// <summary>How much larger than the view the sprite is drawn, so that no edge ever shows.</summary>
    public const float Margin = 1.02f;

    private Camera? m_camera;
    private SpriteRenderer? m_renderer;

    /// <summary>The level's camera bounds; none shows the overlay wherever the camera is.</summary>
    public PolygonCollider2D? Bounds { get; set; }

    protected override void OnFirstFrame() => m_renderer = SceneObject.Get<SpriteRenderer>();

    protected override void OnEndOfFrame()
    {
        if (m_camera is not { IsActiveAndEnabled: true })
        {
            m_camera = Runtime.FindFirst<Camera>();
            if (m_camera is null)
            {
                return;
            }
        }

        var position = m_camera.Transform.Position;
        Transform.Position = position;
        if (m_renderer is not null)
        {
            m_renderer.Size = m_camera.VisibleSize(CameraBrain.DesignAspect) * Margin;
            m_renderer.Enabled = Bounds is null || Bounds.Contains(position);
        }
    }
}
