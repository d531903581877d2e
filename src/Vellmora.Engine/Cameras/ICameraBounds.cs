using System.Numerics;

namespace Vellmora.Engine.Cameras;

/// <summary>A simple polygon, convex or not, that a confined virtual camera keeps its whole view inside.</summary>
public interface ICameraBounds
{
    /// <summary>Clears <paramref name="results"/> and fills it with the outline's corners in world space, in order.</summary>
    void GetWorldPoints(List<Vector2> results);
}
