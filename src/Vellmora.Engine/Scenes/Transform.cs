using System.Numerics;

namespace Vellmora.Engine.Scenes;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale of a scene object relative to its parent.
/// World values are composed through the parent chain on demand.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject m_owner;

    internal Transform(SceneObject owner) => m_owner = owner;

    public Vector2 LocalPosition { get; set; }

    /// <summary>Drawing depth hint kept with the position; sorting uses layers and orders, not this.</summary>
    public float LocalDepth { get; set; }

    public float LocalRotation { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    public Vector2 Position
    {
        get
        {
            var parent = m_owner.Parent;
            return parent is null ? LocalPosition : parent.Transform.TransformPoint(LocalPosition);
        }
        set
        {
            var parent = m_owner.Parent;
            LocalPosition = parent is null ? value : parent.Transform.InverseTransformPoint(value);
        }
    }

    public float Rotation
    {
        get
        {
            var parent = m_owner.Parent;
            return parent is null ? LocalRotation : parent.Transform.Rotation + LocalRotation;
        }
        set
        {
            var parent = m_owner.Parent;
            LocalRotation = parent is null ? value : value - parent.Transform.Rotation;
        }
    }

    public Vector2 Scale
    {
        get
        {
            var parent = m_owner.Parent;
            return parent is null ? LocalScale : parent.Transform.Scale * LocalScale;
        }
    }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var scaled = local * LocalScale;
        var rotated = Rotate(scaled, LocalRotation);
        var inParent = rotated + LocalPosition;
        var parent = m_owner.Parent;
        return parent is null ? inParent : parent.Transform.TransformPoint(inParent);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var parent = m_owner.Parent;
        var inParent = parent is null ? world : parent.Transform.InverseTransformPoint(world);
        var unrotated = Rotate(inParent - LocalPosition, -LocalRotation);
        return new Vector2(
            LocalScale.X == 0 ? 0 : unrotated.X / LocalScale.X,
            LocalScale.Y == 0 ? 0 : unrotated.Y / LocalScale.Y);
    }

    /// <summary>Back to the values of a new object's transform.</summary>
    internal void Reset()
    {
        LocalPosition = Vector2.Zero;
        LocalDepth = 0f;
        LocalRotation = 0f;
        LocalScale = Vector2.One;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
