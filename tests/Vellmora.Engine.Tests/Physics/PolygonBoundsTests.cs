/*
 * Checks that a polygon collider's outline and its inside test follow the parent's move, turn and
 * scale. The test builds an L-shaped area under a transformed parent, reads the corners in world
 * space, then maps a point given in outline coordinates by hand and asks Contains about it.
 */
using System.Numerics;
using Vellmora.Engine.Physics;

namespace Vellmora.Engine.Tests.Physics;

/// <summary>The polygon collider as camera bounds: its world outline and inside test.</summary>
public sealed class PolygonBoundsTests
{
    private readonly PhysicsScene m_scene = new();

    /// <summary>
    /// The first two points lie in the arms of the L, (3, 2) lies in its notch, and the last two
    /// lie beyond its left and right edges.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2.5f, true)]
    [InlineData(3.5f, 0.5f, true)]
    [InlineData(3f, 2f, false)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(4.5f, 0.5f, false)]
    public void Bounds_under_a_moved_turned_and_scaled_parent_map_to_world_space(float outlineX, float outlineY, bool inside)
    {
        var parent = m_scene.World.Runtime.CreateObject("Field");
        parent.Transform.Position = new Vector2(10f, 5f);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector2(2f, 2f);
        var area = parent.CreateChild("Area");
        var bounds = area.Add(new PolygonCollider2D { IsTrigger = true, Offset = new Vector2(-1f, 0f) });
        bounds.SetPoints(new(1f, 0f), new(4f, 0f), new(4f, 1f), new(2f, 1f), new(2f, 3f), new(1f, 3f));
        // The collider must still answer while its object is inactive and so takes no part in the
        // simulation.
        area.SetActive(false);

        var world = new List<Vector2>();
        bounds.GetWorldPoints(world);

        // An outline point (x, y) lands at (10 - 2y, 5 + 2(x - 1)): offset, scale, quarter turn, move.
        Assert.Equal(6, world.Count);
        AssertNear(new Vector2(10f, 5f), world[0]);
        AssertNear(new Vector2(10f, 11f), world[1]);
        AssertNear(new Vector2(4f, 5f), world[5]);
        // For outline point (1.5, 2.5) this gives (5, 6).
        var point = new Vector2(10f - (2f * outlineY), 5f + (2f * (outlineX - 1f)));
        Assert.Equal(inside, bounds.Contains(point));
    }

    /// <summary>
    /// Compares with a tolerance because the quarter turn is computed in floating point and may not
    /// land on exact values.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-4f);
        Assert.Equal(expected.Y, actual.Y, 1e-4f);
    }
}
