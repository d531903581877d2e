using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Vellmora.Engine.Physics;

/// <summary>
/// A simple polygon (convex or not) through <see cref="Points"/>, in its object's local space and
/// shifted by <see cref="Collider2D.Offset"/>. Besides colliding, it can bound a camera: its
/// world-space outline and an inside test work whether or not it takes part in the simulation.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] m_points = [];

    /// <summary>The corners in local space, in order; the outline closes from the last to the first.</summary>
    public IReadOnlyList<Vector2> Points => m_points;

    /// <summary>Replaces the outline.</summary>
    public void SetPoints(params ReadOnlySpan<Vector2> points)
    {
        m_points = points.ToArray();
        MarkShapeChanged();
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the outline's corners in world space.</summary>
    public void GetWorldPoints(List<Vector2> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var point in m_points)
        {
            results.Add(Transform.TransformPoint(point + Offset));
        }
    }

    /// <summary>Whether a world-space point lies inside the outline (even-odd rule).</summary>
    public bool Contains(Vector2 worldPoint) =>
        PolygonMath.Contains(m_points, Transform.InverseTransformPoint(worldPoint) - Offset);

    private protected override bool AppendShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var mapped = new Vector2[m_points.Length];
        for (var i = 0; i < m_points.Length; i++)
        {
            mapped[i] = Vector2.Transform(m_points[i] + Offset, toBody);
        }

        return PolygonPartition.AppendConvexParts(mapped, shapes);
    }
}
