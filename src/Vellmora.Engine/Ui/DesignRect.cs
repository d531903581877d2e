using System.Numerics;

namespace Vellmora.Engine.Ui;

/// <summary>A rectangle in design pixels (origin top left, y down).</summary>
public readonly record struct DesignRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Centre => Min + (Size / 2);

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.X <= Max.X && point.Y <= Max.Y;
}
