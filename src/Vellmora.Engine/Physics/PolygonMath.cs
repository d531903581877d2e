using System.Numerics;

namespace Vellmora.Engine.Physics;

/// <summary>Plain polygon tests shared by colliders, camera confiners and the content build's level checks.</summary>
public static class PolygonMath
{
    /// <summary>Whether the point lies inside the outline by the even-odd rule; fewer than three corners hold nothing.</summary>
    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        if (polygon.Count < 3)
        {
            return false;
        }

        var inside = false;
        var previous = polygon[^1];
        for (var i = 0; i < polygon.Count; i++)
        {
            var current = polygon[i];
            if ((current.Y > point.Y) != (previous.Y > point.Y))
            {
                var crossingX = current.X + ((point.Y - current.Y) * (previous.X - current.X) / (previous.Y - current.Y));
                if (point.X < crossingX)
                {
                    inside = !inside;
                }
            }

            previous = current;
        }

        return inside;
    }
}
