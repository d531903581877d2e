/*
 * Turns a collider outline, already mapped to body space, into polygon shapes appended to the
 * caller's list. Near-coincident corners go first; an outline that is then convex and small enough
 * becomes one shape, and any other is split by the library. Shapes are built from
 * counter-clockwise corners, and a false result means nothing was appended.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common.Decomposition;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Settings = nkast.Aether.Physics2D.Settings;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Vellmora.Engine.Physics;

/// <summary>
/// Turns a simple polygon into the convex pieces the physics library needs: it takes only convex
/// polygons of at most eight corners, and silently replaces anything else by its convex hull.
/// </summary>
internal static class PolygonPartition
{
    public const float Density = 1f;

    /// <summary>Shorter edges and thinner shapes than this are treated as nothing.</summary>
    public const float MinimumExtent = 1e-4f;

    private const float PartitionTolerance = 0.001f;

    /// <summary>Appends the convex parts of the polygon; false when it has no usable area.</summary>
    public static bool AppendConvexParts(ReadOnlySpan<Vector2> points, List<Shape> shapes)
    {
        var outline = WithoutRepeatedPoints(points);
        // Signed area is negative for clockwise corners, hence the absolute value; the floor is
        // 1e-4 squared, or 1e-8 square units.
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinimumExtent * MinimumExtent)
        {
            return false;
        }

        if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex())
        {
            outline.ForceCounterClockWise();
            shapes.Add(new PolygonShape(outline, Density));
            return true;
        }

        // Earclip runs only when Bayazit throws or yields no parts; slivers dropped below do not
        // trigger it.
        var parts = Partition(outline, TriangulationAlgorithm.Bayazit) ?? Partition(outline, TriangulationAlgorithm.Earclip);
        if (parts is null)
        {
            return false;
        }

        var added = false;
        foreach (var part in parts)
        {
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinimumExtent * MinimumExtent)
            {
                part.ForceCounterClockWise();
                shapes.Add(new PolygonShape(part, Density));
                added = true;
            }
        }

        return added;
    }

    private static List<Vertices>? Partition(Vertices outline, TriangulationAlgorithm algorithm)
    {
        try
        {
            // Splits a copy, so the second algorithm starts from the same outline whatever the
            // library does to its input.
            var parts = Triangulate.ConvexPartition(new Vertices(outline), algorithm, true, PartitionTolerance, false);
            return parts.Count > 0 ? parts : null;
        }
#pragma warning disable CA1031 // The library throws assorted exceptions on polygons it cannot split.
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }
    }

    private static Vertices WithoutRepeatedPoints(ReadOnlySpan<Vector2> points)
    {
        var outline = new Vertices(points.Length);
        foreach (var point in points)
        {
            // Measures from the last kept corner, not the last given one, so a run of tiny steps
            // collapses until one lands more than 1e-4 away.
            if (outline.Count == 0 || Vector2.DistanceSquared(outline[^1].ToNumerics(), point) > MinimumExtent * MinimumExtent)
            {
                outline.Add(point.ToAether());
            }
        }

        // The outline closes by itself, so trailing corners that meet the first are dropped:
        // (0,0), (1,0), (1,1), (0,0) keeps three.
        while (outline.Count > 1 && Vector2.DistanceSquared(outline[^1].ToNumerics(), outline[0].ToNumerics()) <= MinimumExtent * MinimumExtent)
        {
            outline.RemoveAt(outline.Count - 1);
        }

        return outline;
    }
}
