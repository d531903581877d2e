using System.Numerics;
using Vellmora.Engine.Physics;

namespace Vellmora.Engine.Cameras;

/// <summary>
/// The set of view centres whose whole view rectangle lies inside a polygon, and the nearest such
/// centre to any point. The set is the polygon shrunk by the half view (the centres where the
/// rectangle crosses no edge); its outline is made of the edges moved by the rectangle's corners and
/// of rectangles around the polygon's corners. Those candidate segments are cut where they cross
/// each other and the pieces that lie in the set are kept; the result is cached until the polygon or
/// the view size changes, so a frame costs one inside test and, when outside, one pass over the pieces.
/// On an axis where the view is larger than the polygon's extent the centre goes to the middle of that
/// extent; when no centre fits at all, to the middle of the polygon's bounding box.
/// </summary>
internal sealed class ConfinementArea
{
    private const float SmallestHalfExtent = 1e-3f;

    private readonly List<Vector2> m_polygon = [];
    private readonly List<Segment> m_pieces = [];
    private readonly List<Vector2> m_corners = [];
    private readonly List<Segment> m_candidates = [];
    private readonly List<float> m_cuts = [];
    private Vector2 m_requestedHalf;
    private Vector2 m_half;
    private Vector2 m_boxMin;
    private Vector2 m_boxMax;
    private bool m_centreX;
    private bool m_centreY;
    private bool m_nothingFits;
    private float m_tolerance;

    /// <summary>The nearest centre to <paramref name="desired"/> whose view of half size <paramref name="halfView"/> stays inside.</summary>
    public Vector2 Confine(List<Vector2> polygon, Vector2 halfView, Vector2 desired)
    {
        if (polygon.Count < 3)
        {
            return desired;
        }

        if (!IsCachedFor(polygon, halfView))
        {
            Rebuild(polygon, halfView);
        }

        var middle = (m_boxMin + m_boxMax) * 0.5f;
        if (m_nothingFits)
        {
            return middle;
        }

        if (m_centreX)
        {
            desired.X = middle.X;
        }

        if (m_centreY)
        {
            desired.Y = middle.Y;
        }

        return Fits(desired) ? desired : Nearest(desired);
    }

    private bool IsCachedFor(List<Vector2> polygon, Vector2 halfView)
    {
        if (halfView != m_requestedHalf || polygon.Count != m_polygon.Count)
        {
            return false;
        }

        for (var i = 0; i < polygon.Count; i++)
        {
            if (polygon[i] != m_polygon[i])
            {
                return false;
            }
        }

        return true;
    }

    private void Rebuild(List<Vector2> polygon, Vector2 halfView)
    {
        m_polygon.Clear();
        m_polygon.AddRange(polygon);
        m_requestedHalf = halfView;
        m_boxMin = new Vector2(float.MaxValue);
        m_boxMax = new Vector2(float.MinValue);
        foreach (var point in m_polygon)
        {
            m_boxMin = Vector2.Min(m_boxMin, point);
            m_boxMax = Vector2.Max(m_boxMax, point);
        }

        // A view wider (or taller) than the whole polygon cannot fit on that axis: it is centred there
        // and confined as if it were just narrower than the polygon.
        var extent = m_boxMax - m_boxMin;
        var half = Vector2.Max(halfView, new Vector2(SmallestHalfExtent));
        m_centreX = half.X * 2f > extent.X;
        m_centreY = half.Y * 2f > extent.Y;
        if (m_centreX)
        {
            half.X = extent.X * 0.4995f;
        }

        if (m_centreY)
        {
            half.Y = extent.Y * 0.4995f;
        }

        m_half = half;
        m_tolerance = 1e-5f * (1f + MathF.Max(extent.X, extent.Y));
        CollectCandidates();
        CollectPieces();
        m_nothingFits = m_pieces.Count == 0 && m_corners.Count == 0;
    }

    private void CollectCandidates()
    {
        m_candidates.Clear();
        var h = m_half;
        Span<Vector2> offsets = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        for (var i = 0; i < m_polygon.Count; i++)
        {
            var a = m_polygon[i];
            var b = m_polygon[(i + 1) % m_polygon.Count];
            for (var k = 0; k < 4; k++)
            {
                m_candidates.Add(new Segment(a + offsets[k], b + offsets[k]));
                m_candidates.Add(new Segment(a + offsets[k], a + offsets[(k + 1) % 4]));
            }
        }
    }

    private void CollectPieces()
    {
        m_pieces.Clear();
        m_corners.Clear();
        for (var i = 0; i < m_candidates.Count; i++)
        {
            var segment = m_candidates[i];
            m_cuts.Clear();
            m_cuts.Add(0f);
            m_cuts.Add(1f);
            for (var j = 0; j < m_candidates.Count; j++)
            {
                if (j != i)
                {
                    AddCrossings(segment, m_candidates[j]);
                }
            }

            m_cuts.Sort();
            for (var c = 0; c < m_cuts.Count; c++)
            {
                var point = segment.At(m_cuts[c]);
                if (Fits(point))
                {
                    m_corners.Add(point);
                }

                if (c + 1 < m_cuts.Count && m_cuts[c + 1] - m_cuts[c] > 1e-6f)
                {
                    var piece = new Segment(point, segment.At(m_cuts[c + 1]));
                    if (Fits((piece.A + piece.B) * 0.5f))
                    {
                        m_pieces.Add(piece);
                    }
                }
            }
        }
    }

    /// <summary>Adds to the cut list the places along <paramref name="segment"/> where <paramref name="other"/> meets it.</summary>
    private void AddCrossings(Segment segment, Segment other)
    {
        var r = segment.B - segment.A;
        var s = other.B - other.A;
        var lengths = r.Length() * s.Length();
        if (lengths <= 0f)
        {
            return;
        }

        var denominator = Cross(r, s);
        var toOther = other.A - segment.A;
        if (MathF.Abs(denominator) > 1e-9f * lengths)
        {
            var t = Cross(toOther, s) / denominator;
            var u = Cross(toOther, r) / denominator;
            if (t is > 0f and < 1f && u is >= -1e-6f and <= 1f + 1e-6f)
            {
                m_cuts.Add(t);
            }

            return;
        }

        // Parallel: only overlapping collinear segments cut each other, at the other's ends.
        if (MathF.Abs(Cross(toOther, r)) > m_tolerance * r.Length())
        {
            return;
        }

        var lengthSquared = r.LengthSquared();
        var start = Vector2.Dot(toOther, r) / lengthSquared;
        var end = Vector2.Dot(other.B - segment.A, r) / lengthSquared;
        if (start is > 0f and < 1f)
        {
            m_cuts.Add(start);
        }

        if (end is > 0f and < 1f)
        {
            m_cuts.Add(end);
        }
    }

    /// <summary>Whether the view centred on <paramref name="centre"/> lies inside the polygon.</summary>
    private bool Fits(Vector2 centre)
    {
        var inset = new Vector2(m_tolerance);
        var min = centre - m_half + inset;
        var max = centre + m_half - inset;
        var count = m_polygon.Count;
        for (var i = 0; i < count; i++)
        {
            if (SegmentTouchesBox(m_polygon[i], m_polygon[(i + 1) % count], min, max))
            {
                return false;
            }
        }

        // No edge crosses the view, so it is wholly inside or wholly outside.
        return Contains(centre);
    }

    private Vector2 Nearest(Vector2 desired)
    {
        var best = desired;
        var bestDistance = float.MaxValue;
        foreach (var piece in m_pieces)
        {
            Consider(piece.Closest(desired), desired, ref best, ref bestDistance);
        }

        foreach (var corner in m_corners)
        {
            Consider(corner, desired, ref best, ref bestDistance);
        }

        return best;
    }

    private static void Consider(Vector2 candidate, Vector2 desired, ref Vector2 best, ref float bestDistance)
    {
        var distance = Vector2.DistanceSquared(candidate, desired);
        if (distance < bestDistance)
        {
            bestDistance = distance;
            best = candidate;
        }
    }

    private bool Contains(Vector2 point) => PolygonMath.Contains(m_polygon, point);

    /// <summary>Whether the segment has a point inside the closed box (clipping the segment against each side).</summary>
    private static bool SegmentTouchesBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        if (min.X > max.X || min.Y > max.Y)
        {
            return false;
        }

        var d = b - a;
        var enter = 0f;
        var leave = 1f;
        return Clip(-d.X, a.X - min.X, ref enter, ref leave)
            && Clip(d.X, max.X - a.X, ref enter, ref leave)
            && Clip(-d.Y, a.Y - min.Y, ref enter, ref leave)
            && Clip(d.Y, max.Y - a.Y, ref enter, ref leave);
    }

    private static bool Clip(float direction, float distance, ref float enter, ref float leave)
    {
        if (direction == 0f)
        {
            return distance >= 0f;
        }

        var t = distance / direction;
        if (direction < 0f)
        {
            if (t > leave)
            {
                return false;
            }

            enter = MathF.Max(enter, t);
        }
        else
        {
            if (t < enter)
            {
                return false;
            }

            leave = MathF.Min(leave, t);
        }

        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private readonly record struct Segment(Vector2 A, Vector2 B)
    {
        public Vector2 At(float t) => A + ((B - A) * t);

        public Vector2 Closest(Vector2 point)
        {
            var d = B - A;
            var lengthSquared = d.LengthSquared();
            if (lengthSquared <= 0f)
            {
                return A;
            }

            var t = Math.Clamp(Vector2.Dot(point - A, d) / lengthSquared, 0f, 1f);
            return A + (d * t);
        }
    }
}
