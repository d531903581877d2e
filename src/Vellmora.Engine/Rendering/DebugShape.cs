using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Rendering;

/// <summary>
/// An outline drawn as thin lines over everything a camera shows: for previews and debugging, never
/// for the game's own picture. The corners are in its object's local space; the window host draws
/// it on the cameras whose culling mask holds its object's layer.
/// </summary>
public sealed class DebugShape : Component
{
    private Vector2[] m_points = [];

    public Color Color { get; set; } = Color.White;

    /// <summary>Line width in design pixels (the picture is 640 x 1136 of them), whatever the zoom.</summary>
    public float Thickness { get; set; } = 2f;

    /// <summary>Whether a line runs from the last corner back to the first.</summary>
    public bool Closed { get; set; } = true;

    /// <summary>The corners in local space, in order.</summary>
    public IReadOnlyList<Vector2> Points => m_points;

    public void SetPoints(params ReadOnlySpan<Vector2> points) => m_points = points.ToArray();

    /// <summary>Clears <paramref name="results"/> and fills it with the corners in world space.</summary>
    public void GetWorldPoints(List<Vector2> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var point in m_points)
        {
            results.Add(Transform.TransformPoint(point));
        }
    }
}
