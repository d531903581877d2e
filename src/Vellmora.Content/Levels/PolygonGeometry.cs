using System.Numerics;
using Vellmora.Engine.Physics;

namespace Vellmora.Content.Levels;

/// <summary>Plane geometry of the levels' outlines: validity, inside tests, distances.</summary>
internal static class PolygonGeometry
{
    private const float Epsilon = 1e-5f;

    /// <summary>Why the outline is not a simple polygon the physics and the camera can use, or null.</summary>
    public static string? FindFault(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
        {
            return $"a polygon needs at least 3 points, not {points.Count}";
        }

        for (int i = 0; i < points.Count; i++)
        {
            int next = (i + 1) % points.Count;
            if (Vector2.DistanceSquared(points[i], points[next]) < Epsilon * Epsilon)
            {
                return $"points {i} and {next} are the same point {LevelValues.Format(points[i])}";
            }
        }

        for (int a = 0; a < points.Count; a++)
        {
            for (int b = a + 1; b < points.Count; b++)
            {
                bool adjacent = b == a + 1 || (a == 0 && b == points.Count - 1);
                if (!adjacent && SegmentsTouch(points[a], points[(a + 1) % points.Count], points[b], points[(b + 1) % points.Count]))
                {
                    return $"the polygon crosses itself: edge {a}-{(a + 1) % points.Count} meets edge {b}-{(b + 1) % points.Count}";
                }
            }
        }

        // After the crossing test: a figure of eight has no signed area either, but crossing says more.
        if (MathF.Abs(SignedArea(points)) < Epsilon)
        {
            return "the polygon has no area: its points lie on one line";
        }

        return null;
    }

    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float twice = 0;
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[(i + 1) % points.Count];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return twice / 2f;
    }

    /// <summary>Whether the point lies inside the outline (even-odd rule, as the engine tests it).</summary>
    public static bool Contains(IReadOnlyList<Vector2> points, Vector2 point) => PolygonMath.Contains(points, point);

    /// <summary>The distance from the point to the nearest edge of the outline.</summary>
    public static float DistanceToOutline(IReadOnlyList<Vector2> points, Vector2 point)
    {
        float best = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(point, points[i], points[(i + 1) % points.Count]));
        }

        return best;
    }

    public static (Vector2 Min, Vector2 Max) BoundsOf(IReadOnlyList<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector2 point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return (min, max);
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 along = b - a;
        float lengthSquared = along.LengthSquared();
        float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(point - a, along) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(point, a + (along * t));
    }

    private static bool SegmentsTouch(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1);
        float d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1);
        float d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > Epsilon && d2 < -Epsilon) || (d1 < -Epsilon && d2 > Epsilon))
            && ((d3 > Epsilon && d4 < -Epsilon) || (d3 < -Epsilon && d4 > Epsilon)))
        {
            return true;
        }

        // Touching or overlapping in a line counts too: the outline would not be simple.
        return (MathF.Abs(d1) <= Epsilon && OnSegment(q1, q2, p1))
            || (MathF.Abs(d2) <= Epsilon && OnSegment(q1, q2, p2))
            || (MathF.Abs(d3) <= Epsilon && OnSegment(p1, p2, q1))
            || (MathF.Abs(d4) <= Epsilon && OnSegment(p1, p2, q2));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 point) =>
        point.X >= MathF.Min(a.X, b.X) - Epsilon && point.X <= MathF.Max(a.X, b.X) + Epsilon
        && point.Y >= MathF.Min(a.Y, b.Y) - Epsilon && point.Y <= MathF.Max(a.Y, b.Y) + Epsilon;

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
