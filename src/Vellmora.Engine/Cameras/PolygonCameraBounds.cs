using System.Numerics;

namespace Vellmora.Engine.Cameras;

/// <summary>Camera bounds from a fixed world-space outline, or from any method that fills one.</summary>
public sealed class PolygonCameraBounds : ICameraBounds
{
    private readonly Action<List<Vector2>> m_fill;

    /// <summary>Bounds read from <paramref name="fillWorldPoints"/> each frame, e.g. a polygon collider's <c>GetWorldPoints</c>.</summary>
    public PolygonCameraBounds(Action<List<Vector2>> fillWorldPoints)
    {
        ArgumentNullException.ThrowIfNull(fillWorldPoints);
        m_fill = fillWorldPoints;
    }

    /// <summary>Bounds through a fixed list of world-space corners (copied).</summary>
    public PolygonCameraBounds(IReadOnlyList<Vector2> worldPoints)
    {
        ArgumentNullException.ThrowIfNull(worldPoints);
        var points = worldPoints.ToArray();
        m_fill = results =>
        {
            results.Clear();
            results.AddRange(points);
        };
    }

    /// <summary>An axis-aligned rectangle from its two corners.</summary>
    public static PolygonCameraBounds Rectangle(Vector2 min, Vector2 max) =>
        new([min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)]);

    public void GetWorldPoints(List<Vector2> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        m_fill(results);
    }
}
