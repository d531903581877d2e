/*
 * Supplies a single circle to the base collider, which calls AppendShapes when it rebuilds
 * fixtures; a changed Radius only marks the shape for that rebuild.
 */
using System.Numerics;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Vellmora.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; scaled by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float m_radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => m_radius;
        set => SetShapeValue(ref m_radius, value);
    }

    private protected override bool AppendShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        // Each matrix row is a mapped unit axis, so its length is that axis's scale: scale (2, 3)
        // with radius 0.5 gives 1.5.
        var axisX = new Vector2(toBody.M11, toBody.M12).Length();
        var axisY = new Vector2(toBody.M21, toBody.M22).Length();
        var radius = m_radius * MathF.Max(axisX, axisY);
        // The negated comparison also rejects a NaN radius; the caller then logs a warning.
        if (!(radius > PolygonPartition.MinimumExtent))
        {
            return false;
        }

        var circle = new CircleShape(radius, PolygonPartition.Density)
        {
            Position = Vector2.Transform(Offset, toBody).ToAether(),
        };
        shapes.Add(circle);
        return true;
    }
}
