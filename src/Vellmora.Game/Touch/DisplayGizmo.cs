using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Touch;

/// <summary>
/// A polygon given by corner objects in the scene, with the even-odd point test in world space and
/// an outline for authoring aids.
/// </summary>
public class DisplayGizmo : Component
{
    public const string CanvasNotFoundMessage = "Canvasが見つかりません";

    /// <summary>How many levels above the object the outline looks for a canvas.</summary>
    public const int CanvasSearchLevels = 101;

    /// <summary>The polygon's corners in order around the outline; the last joins the first.</summary>
    public Transform[] m_vertexTransform { get; set; } = [];

    /// <summary>The polygon belongs to a UI canvas.</summary>
    public bool m_isUI { get; set; }

    public Color m_gizmoColor { get; set; } = new(0, 0, 1, 1);

    /// <summary>Whether a world point lies inside the corners' polygon (even-odd rule).</summary>
    public bool IsPointInside(Vector2 t_point)
    {
        var corners = m_vertexTransform;
        var crossings = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var next = i + 1 < corners.Length ? i + 1 : 0;
            if (IsCrossingLineAndHorizonRay(t_point, corners[i].Position, corners[next].Position))
            {
                crossings++;
            }
        }

        return (crossings & 1) == 1;
    }

    /// <summary>
    /// Whether the ray from the point towards -x crosses the edge: the point's y lies strictly between
    /// the edge's ends, so an edge that ends at the point's height does not count, and the edge lies
    /// strictly to the left of the point at that height.
    /// </summary>
    public static bool IsCrossingLineAndHorizonRay(Vector2 rayFromPosition, Vector2 lineFromPosition, Vector2 lineToPosition)
    {
        var y = rayFromPosition.Y;
        if ((y - lineToPosition.Y) * (y - lineFromPosition.Y) >= 0)
        {
            return false;
        }

        var crossingX = lineFromPosition.X
            + ((lineToPosition.X - lineFromPosition.X) * (y - lineFromPosition.Y) / (lineToPosition.Y - lineFromPosition.Y));
        return rayFromPosition.X > crossingX;
    }

    /// <summary>The pointer turned into world coordinates by the main camera.</summary>
    public Vector2 MousePositionOnGizmo() => ScreenToWorld(TouchUtility.TouchPosition(Runtime.Input));

    /// <summary>
    /// The outline for authoring aids: each edge in <see cref="m_gizmoColor"/>, in the parent's frame,
    /// each corner at the object's local position plus the corner's. A UI polygon without a canvas
    /// above it draws nothing and logs an error.
    /// </summary>
    public virtual void DrawOutline(Action<Vector2, Vector2, Color> drawLine)
    {
        ArgumentNullException.ThrowIfNull(drawLine);
        if (m_isUI && !HasCanvasAbove())
        {
            Runtime.Log.Error(CanvasNotFoundMessage);
            return;
        }

        var corners = m_vertexTransform;
        for (var i = 0; i < corners.Length; i++)
        {
            var next = i + 1 < corners.Length ? i + 1 : 0;
            drawLine(OutlinePoint(corners[i]), OutlinePoint(corners[next]), m_gizmoColor);
        }
    }

    /// <summary>A design point turned into the world by the main camera; unchanged when there is none.</summary>
    protected Vector2 ScreenToWorld(Vector2 screenPoint)
    {
        // The camera is orthographic, so the depth of the corners does not change where the point lands.
        var camera = TouchUtility.MainCamera(Runtime);
        return camera is null ? screenPoint : camera.DesignToWorld(screenPoint, Canvas.DesignSize);
    }

    private Vector2 OutlinePoint(Transform corner)
    {
        var local = Transform.LocalPosition + corner.LocalPosition;
        return SceneObject.Parent is { } parent ? parent.Transform.TransformPoint(local) : local;
    }

    private bool HasCanvasAbove()
    {
        var node = SceneObject.Parent;
        for (var level = 0; level < CanvasSearchLevels && node is not null; level++, node = node.Parent)
        {
            if (node.Get<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
