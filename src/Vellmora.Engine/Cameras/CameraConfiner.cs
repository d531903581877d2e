using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Cameras;

/// <summary>
/// Keeps the whole view of the virtual camera on the same object inside <see cref="BoundingShape"/>:
/// the view's centre moves to the nearest place where its rectangle fits (see <see cref="ConfinementArea"/>).
/// The shape is read every frame, so a moving or replaced outline takes effect at once.
/// </summary>
public sealed class CameraConfiner : Component
{
    private readonly List<Vector2> m_points = [];
    private readonly ConfinementArea m_area = new();

    /// <summary>The outline to stay inside; none leaves the camera free.</summary>
    public ICameraBounds? BoundingShape { get; set; }

    /// <summary>Confines to a method that fills an outline's world corners, such as a polygon collider's <c>GetWorldPoints</c>.</summary>
    public void SetBoundingShape(Action<List<Vector2>> fillWorldPoints) => BoundingShape = new PolygonCameraBounds(fillWorldPoints);

    /// <summary>The nearest centre to <paramref name="centre"/> at which a view of half size <paramref name="halfView"/> fits the shape.</summary>
    public Vector2 Confine(Vector2 centre, Vector2 halfView)
    {
        if (BoundingShape is null || !Enabled)
        {
            return centre;
        }

        BoundingShape.GetWorldPoints(m_points);
        return m_area.Confine(m_points, halfView, centre);
    }
}
