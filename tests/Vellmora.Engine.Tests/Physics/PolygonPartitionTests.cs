/*
 * Checks that a concave outline is divided into convex shapes that together have the outline's
 * area. Each named outline goes to PolygonPartition.AppendConvexParts, which adds shapes to a list
 * and reports success. The areas of the parts are summed and compared with the area computed
 * directly from the corners.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vellmora.Engine.Physics;

namespace Vellmora.Engine.Tests.Physics;

public sealed class PolygonPartitionTests
{
    /// <summary>
    /// The areas come to 7 for the L, 15 for the comb, 2.5 for the wall with a door and 24 for the
    /// U. Corners on a straight edge are included on purpose, as they add vertices without any
    /// turn.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "L", [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 4), new(0, 4)] },
        {
            "comb with its gaps' edges on one line",
            [new(0, 0), new(7, 0), new(7, 3), new(6, 3), new(6, 1), new(5, 1), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)]
        },
        {
            "wall with a door, straight edges split at many points",
            [new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(3, 1), new(2, 1), new(2, 0.5f), new(1, 0.5f), new(1, 1), new(0, 1)]
        },
        {
            "U around a yard, collinear inner corners",
            [new(0, 0), new(10, 0), new(10, 8), new(9, 8), new(9, 1), new(6, 1), new(5, 1), new(4, 1), new(1, 1), new(1, 8), new(0, 8)]
        },
        {
            "many-cornered cove",
            [new(0, 0), new(2, -1), new(4, -1.2f), new(6, -1), new(8, 0), new(8, 4), new(7, 4), new(7, 1), new(6, 0.4f), new(4, 0.2f), new(2, 0.4f), new(1, 1), new(1, 4), new(0, 4)]
        },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_convex_parts_cover_exactly_the_outline(string name, Vector2[] outline)
    {
        var shapes = new List<Shape>();

        Assert.True(PolygonPartition.AppendConvexParts(outline, shapes), name);

        var partsArea = 0f;
        foreach (var shape in shapes)
        {
            // The absolute value makes the winding of a part irrelevant. A gap would lower the sum
            // and an overlap would raise it.
            partsArea += MathF.Abs(((PolygonShape)shape).Vertices.GetSignedArea());
        }

        Assert.Equal(MathF.Abs(SignedArea(outline)), partsArea, 3);
    }

    /// <summary>
    /// Uses the shoelace formula: half the sum of the cross products of neighbouring corners,
    /// positive for a counterclockwise outline. The index wraps so that the last corner joins the
    /// first.
    /// </summary>
    private static float SignedArea(Vector2[] outline)
    {
        var sum = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum / 2f;
    }
}
