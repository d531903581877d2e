/*
 * Supplies a box as four corners to the base collider, which calls AppendShapes when it rebuilds
 * fixtures; a changed Size only marks the shape for that rebuild.
 */
using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Vellmora.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 m_size = Vector2.One;

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get => m_size;
        set => SetShapeValue(ref m_size, value);
    }

    private protected override bool AppendShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var half = m_size * 0.5f;
        Span<Vector2> corners =
        [
            Offset + new Vector2(-half.X, -half.Y),
            Offset + new Vector2(half.X, -half.Y),
            Offset + new Vector2(half.X, half.Y),
            Offset + new Vector2(-half.X, half.Y),
        ];
        // Corners are mapped one by one because rotation combined with uneven scale can skew the
        // box, which a transformed width and height could not express.
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = Vector2.Transform(corners[i], toBody);
        }

        return PolygonPartition.AppendConvexParts(corners, shapes);
    }
}
