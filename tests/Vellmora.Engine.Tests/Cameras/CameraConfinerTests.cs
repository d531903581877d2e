/*
 * Checks that CameraConfiner moves a view to the nearest centre at which the whole view lies
 * inside an outline. Most tests call Confine directly with a desired centre and half the view's
 * size, so no frames are run. Hand-worked points cover a rectangle, an L and a narrow outline,
 * while two sweeps compare a grid of points with a simple geometric answer worked out in the test.
 * One test goes through CameraRig instead, to see the confined position reach the rendering camera
 * and to replace the bounds between frames.
 */
using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Cameras;

public sealed class CameraConfinerTests
{
    private const float Tolerance = 1e-3f;

    // Valid view centres for a half view of (2, 3): the two arms shrunk by the half view.
    private static readonly Vector2[] s_lShape = [new(0, 0), new(20, 0), new(20, 10), new(10, 10), new(10, 30), new(0, 30)];
    /// <summary>
    /// The lower arm spans 20 x 10 and the upright one 10 x 30. Taking 2 off each side and 3 off
    /// top and bottom leaves these ranges, which overlap near the corner of the L.
    /// </summary>
    private static readonly (Vector2 Min, Vector2 Max)[] s_lShapeCentres = [(new(2, 3), new(18, 7)), (new(2, 3), new(8, 27))];

    // A square turned by 45 degrees around (10, 10); a 4 x 4 view fits while |x - 10| + |y - 10| <= 6.
    private static readonly Vector2[] s_diamond = [new(0, 10), new(10, 0), new(20, 10), new(10, 20)];
    /// <summary>
    /// The outline itself is |x - 10| + |y - 10| &lt;= 10. The farthest corner of the view adds 2 +
    /// 2 to that sum, which leaves 6 for the centre.
    /// </summary>
    private static readonly Vector2[] s_diamondCentres = [new(4, 10), new(10, 4), new(16, 10), new(10, 16)];

    private readonly TestWorld m_world = new();

    /// <summary>
    /// Each axis is handled on its own. A half view of (2, 3) limits the centre to 2..18 and 3..7,
    /// so (25, 5) goes to (18, 5). A half width of 12 exceeds the rectangle's 10, so X becomes the
    /// middle, 10, while Y is still clamped. The last row is a view of exactly the rectangle's
    /// size.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 2, 3, 10, 5)]
    [InlineData(0, 0, 2, 3, 2, 3)]
    [InlineData(25, 5, 2, 3, 18, 5)]
    [InlineData(10, 20, 2, 3, 10, 7)]
    [InlineData(-5, 15, 2, 3, 2, 7)]
    [InlineData(3, 5, 12, 3, 10, 5)]
    [InlineData(3, 9, 12, 3, 10, 7)]
    [InlineData(3, 1, 2, 8, 3, 5)]
    [InlineData(-9, 40, 12, 8, 10, 5)]
    [InlineData(7, 1, 10, 5, 10, 5)]
    public void A_rectangle_keeps_the_whole_view_inside_and_centres_a_view_larger_than_it(
        float x, float y, float halfWidth, float halfHeight, float expectedX, float expectedY)
    {
        var confiner = NewConfiner(PolygonCameraBounds.Rectangle(Vector2.Zero, new Vector2(20, 10)));

        var centre = confiner.Confine(new Vector2(x, y), new Vector2(halfWidth, halfHeight));

        Assert.Equal(expectedX, centre.X, Tolerance);
        Assert.Equal(expectedY, centre.Y, Tolerance);
    }

    /// <summary>
    /// The nearer arm wins. From (15, 20) the upright arm is 7 away at (8, 20) and the lower one 13
    /// away at (15, 7). From (12, 9) it is the other way round, 2 against 4.
    /// </summary>
    [Theory]
    [InlineData(5, 15, 5, 15)]
    [InlineData(15, 20, 8, 20)]
    [InlineData(12, 9, 12, 7)]
    [InlineData(9, 9, 8, 9)]
    [InlineData(30, 40, 8, 27)]
    [InlineData(-3, -3, 2, 3)]
    [InlineData(25, 5, 18, 5)]
    public void An_L_shaped_outline_moves_the_view_to_the_nearest_place_it_fits(float x, float y, float expectedX, float expectedY)
    {
        var confiner = NewConfiner(new PolygonCameraBounds(s_lShape));

        var centre = confiner.Confine(new Vector2(x, y), new Vector2(2, 3));

        Assert.Equal(expectedX, centre.X, Tolerance);
        Assert.Equal(expectedY, centre.Y, Tolerance);
    }

    [Fact]
    public void A_view_that_fits_in_one_place_only_goes_there_and_not_over_a_thin_spur()
    {
        // A 4 x 6 room, just the view's size, with a corridor too low for the view running off to the right.
        var confiner = NewConfiner(new PolygonCameraBounds(
            [new(0, 0), new(4, 0), new(4, 2.5f), new(14, 2.5f), new(14, 3.5f), new(4, 3.5f), new(4, 6), new(0, 6)]));

        // The desired centre lies in the corridor, which is 1 high against a view of 6. The only
        // valid centre is (2, 3), so the set of valid places has shrunk to a single point and must
        // still be found.
        var centre = confiner.Confine(new Vector2(12, 3), new Vector2(2, 3));

        Assert.Equal(2f, centre.X, Tolerance);
        Assert.Equal(3f, centre.Y, Tolerance);
    }

    [Fact]
    public void Around_the_L_every_point_goes_to_a_nearest_centre_whose_view_fits()
    {
        var confiner = NewConfiner(new PolygonCameraBounds(s_lShape));

        // The sweep reaches 6 units beyond the outline on each side, so it covers points inside,
        // outside and in the notch of the L.
        AssertNearestFit(confiner, new Vector2(2, 3), new Vector2(-6, -6), new Vector2(26, 36), NearestInLShape, InLShape);

        // Clamping to a rectangle gives its nearest point, so the nearer of the two clamped points
        // is the nearest in their union.
        static Vector2 NearestInLShape(Vector2 point)
        {
            var first = Vector2.Clamp(point, s_lShapeCentres[0].Min, s_lShapeCentres[0].Max);
            var second = Vector2.Clamp(point, s_lShapeCentres[1].Min, s_lShapeCentres[1].Max);
            return Vector2.Distance(point, first) <= Vector2.Distance(point, second) ? first : second;
        }

        static bool InLShape(Vector2 point) => Array.Exists(
            s_lShapeCentres,
            arm => Vector2.Distance(point, Vector2.Clamp(point, arm.Min, arm.Max)) <= Tolerance);
    }

    [Fact]
    public void Around_a_turned_square_every_point_goes_to_a_nearest_centre_whose_view_fits()
    {
        var confiner = NewConfiner(new PolygonCameraBounds(s_diamond));

        AssertNearestFit(confiner, new Vector2(2, 2), new Vector2(-4, -4), new Vector2(24, 24), NearestInDiamond, InDiamond);

        // The nearest point to an outside position lies on the border of the valid area, so each
        // edge is tried and the closest result kept. A position that already fits is its own
        // answer.
        static Vector2 NearestInDiamond(Vector2 point)
        {
            if (InDiamond(point))
            {
                return point;
            }

            var best = s_diamondCentres[0];
            for (var i = 0; i < s_diamondCentres.Length; i++)
            {
                var a = s_diamondCentres[i];
                var b = s_diamondCentres[(i + 1) % s_diamondCentres.Length];
                // Projects the point on the edge, with t limited to 0..1 so that it stops at the
                // corners. For (4, 4) and the edge from (4, 10) to (10, 4), t is 36 / 72 = 0.5,
                // which gives (7, 7).
                var t = Math.Clamp(Vector2.Dot(point - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
                var onEdge = a + ((b - a) * t);
                if (Vector2.Distance(point, onEdge) < Vector2.Distance(point, best))
                {
                    best = onEdge;
                }
            }

            return best;
        }

        // The tolerance lets a result on the border pass despite float rounding.
        static bool InDiamond(Vector2 point) => MathF.Abs(point.X - 10) + MathF.Abs(point.Y - 10) <= 6 + Tolerance;
    }

    [Fact]
    public void A_followed_target_outside_the_bounds_keeps_the_rendered_view_inside_and_new_bounds_apply_at_once()
    {
        var rig = new CameraRig();
        // With the default orthographic size of 5 and this aspect, half the view is 2.5 wide and 5
        // high.
        rig.Brain.ViewAspect = 0.5f;
        var follow = rig.AddVirtualCamera("Follow", Vector2.Zero);
        var target = rig.World.Runtime.CreateObject("Player");
        target.Transform.Position = new Vector2(100, 100);
        follow.Follow = target.Transform;
        var confiner = follow.SceneObject.Add<CameraConfiner>();
        confiner.BoundingShape = PolygonCameraBounds.Rectangle(Vector2.Zero, new Vector2(20, 30));

        // The target is beyond the upper right corner, so the view stops at (20 - 2.5, 30 - 5).
        rig.Step();
        Assert.Equal(17.5f, rig.CameraPosition.X, Tolerance);
        Assert.Equal(25f, rig.CameraPosition.Y, Tolerance);

        var shift = new Vector2(-50, 0);
        // The callback clears the list before filling it, so points already there cannot become
        // part of the new outline. It reads shift when it runs, not when it is passed in.
        confiner.SetBoundingShape(points =>
        {
            points.Clear();
            points.AddRange([shift, shift + new Vector2(10, 0), shift + new Vector2(10, 40), shift + new Vector2(0, 40)]);
        });
        // The new outline is 10 x 40 with its upper right corner at (-40, 40), so the centre jumps
        // to (-42.5, 35) within one frame.
        rig.Step();
        Assert.Equal(-42.5f, rig.CameraPosition.X, Tolerance);
        Assert.Equal(35f, rig.CameraPosition.Y, Tolerance);

        // Only the captured variable changes, with no second call to SetBoundingShape. The outline
        // must follow in the next frame, with its corner at (40, 60) and the centre at (37.5, 55).
        shift = new Vector2(30, 20);
        rig.Step();
        Assert.Equal(37.5f, rig.CameraPosition.X, Tolerance);
        Assert.Equal(55f, rig.CameraPosition.Y, Tolerance);
    }

    /// <summary>
    /// Walks a grid in steps of 0.7 and checks two things for each point: the view fits at the
    /// result, and no valid centre is closer by more than the tolerance. Distances are compared
    /// instead of positions because two centres can be equally near, and either one is then
    /// correct.
    /// </summary>
    private static void AssertNearestFit(
        CameraConfiner confiner,
        Vector2 halfView,
        Vector2 from,
        Vector2 to,
        Func<Vector2, Vector2> nearestFit,
        Func<Vector2, bool> fits)
    {
        for (var x = from.X; x <= to.X; x += 0.7f)
        {
            for (var y = from.Y; y <= to.Y; y += 0.7f)
            {
                var desired = new Vector2(x, y);
                var centre = confiner.Confine(desired, halfView);
                Assert.True(fits(centre), $"{desired} went to {centre}, where the view does not fit.");
                var shortest = Vector2.Distance(desired, nearestFit(desired));
                Assert.True(
                    Vector2.Distance(desired, centre) <= shortest + Tolerance,
                    $"{desired} went to {centre}, farther than {nearestFit(desired)}.");
            }
        }
    }

    /// <summary>
    /// Puts the confiner on an object without a virtual camera, which is enough for tests that call
    /// Confine themselves.
    /// </summary>
    private CameraConfiner NewConfiner(ICameraBounds bounds)
    {
        var confiner = m_world.Runtime.CreateObject("Confined").Add<CameraConfiner>();
        confiner.BoundingShape = bounds;
        return confiner;
    }
}
