/*
 * Tests polygon hit testing and outline drawing for DisplayGizmo and TouchAcceptor. Shapes are
 * given as corner positions, which TouchRig.Corners turns into child objects, so moving the owner
 * moves the polygon. The tests share a TreeWorld per case and cover the even-odd rule, the choice
 * of camera for touch points, and the canvas that a UI outline requires.
 */
using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.Touch;

namespace Vellmora.Game.Tests.Touch;

public sealed class PolygonTests : IDisposable
{
    private static readonly Vector2[] s_square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
    /// <summary>
    /// Has corners at heights -1, 0 and 1, so a point at y = 0 is level with two of them.
    /// </summary>
    private static readonly Vector2[] s_diamond = [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];

    // A "U": the notch between the arms is outside.
    private static readonly Vector2[] s_notched = [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

    private readonly TreeWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// A point is inside when its ray crosses an odd number of edges. In the notched shape (1.5, 2)
    /// crosses x = 1 and x = 0 and is outside, while (0.5, 2) crosses only x = 0 and is inside.
    /// </summary>
    public static TheoryData<string, Vector2, bool> Points => new()
    {
        { "square", new(0.5f, 0.5f), true },
        { "square", new(1.5f, 0.5f), false },
        { "square", new(0.5f, 1.5f), false },
        { "square", new(0.5f, 0f), false },
        { "square", new(0.5f, 1f), false },
        // The ray runs towards -x: a point on the right edge still crosses the left one.
        { "square", new(1f, 0.5f), true },
        { "square", new(0f, 0.5f), false },
        // At the height of a corner the edges meeting there do not count.
        { "diamond", new(0f, 0f), false },
        { "diamond", new(0f, 0.1f), true },
        { "diamond", new(0.6f, 0.6f), false },
        { "notched", new(1.5f, 2f), false },
        { "notched", new(0.5f, 2f), true },
        { "notched", new(1.5f, 0.5f), true },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_even_odd_test_decides_inside(string shape, Vector2 point, bool inside)
    {
        // A name other than the first two selects the notched shape, so a misspelt name in the
        // data would not raise an error.
        var gizmo = Polygon(shape switch
        {
            "square" => s_square,
            "diamond" => s_diamond,
            _ => s_notched,
        });

        Assert.Equal(inside, gizmo.IsPointInside(point));
    }

    [Fact]
    public void Corners_count_at_their_world_positions()
    {
        var gizmo = Polygon(s_square);
        // Moved after the corners were made, so the test fails if their positions are fixed at
        // creation instead of being read through the parent.
        gizmo.SceneObject.Transform.LocalPosition = new Vector2(10, 0);

        Assert.True(gizmo.IsPointInside(new Vector2(10.5f, 0.5f)));
        Assert.False(gizmo.IsPointInside(new Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// The screen centre maps to the position of the chosen camera. The first camera looks at (0,
    /// 0), outside the acceptor around (10, 0); only the tagged second one looks at (10, 0). The
    /// result therefore equals tagSecond.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_touch_point_is_seen_through_the_main_camera_the_tagged_one_first(bool secondCamera, bool tagSecond)
    {
        m_world.Runtime.CreateObject("First").Add<Camera>();
        if (secondCamera)
        {
            var second = m_world.Runtime.CreateObject("Second");
            second.Transform.LocalPosition = new Vector2(10, 0);
            // Without the tag the second camera keeps its default one, and the first camera must
            // still be used.
            second.Tag = tagSecond ? TouchUtility.MainCameraTag : second.Tag;
            second.Add<Camera>();
        }

        var acceptor = m_world.Runtime.CreateObject("Knob").Add<TouchAcceptor>();
        acceptor.m_vertexTransform = TouchRig.Corners(acceptor.SceneObject, new(9, -1), new(11, -1), new(11, 1), new(9, 1));
        acceptor.Initialize();

        Assert.Equal(tagSecond, acceptor.IsTouchPointInside(Canvas.DesignSize / 2));
    }

    /// <summary>
    /// A plain polygon draws its four edges without a canvas, a UI polygon draws them with one
    /// above it, and a UI polygon without one draws nothing and logs the error.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4, false)]
    [InlineData(true, true, 4, false)]
    [InlineData(true, false, 0, true)]
    public void The_outline_joins_the_corners_in_the_parents_frame_and_a_ui_polygon_needs_a_canvas(
        bool isUi, bool canvasAbove, int lines, bool error)
    {
        var screen = m_world.Runtime.CreateObject("Screen");
        if (canvasAbove)
        {
            screen.Add<Canvas>();
        }

        var track = screen.CreateChild("Track");
        track.Transform.LocalPosition = new Vector2(10, 0);
        var knob = track.CreateChild("Knob");
        knob.Transform.LocalPosition = new Vector2(2, 0);
        var gizmo = knob.Add<DisplayGizmo>();
        gizmo.m_isUI = isUi;
        gizmo.m_vertexTransform = TouchRig.Corners(knob, s_square);
        var drawn = new List<(Vector2 From, Vector2 To, Color Colour)>();

        gizmo.DrawOutline((from, to, colour) => drawn.Add((from, to, colour)));

        Assert.Equal(lines, drawn.Count);
        if (lines > 0)
        {
            // The offsets add up: track 10 + knob 2 + corner 0 gives x = 12, and the next corner
            // gives 13.
            Assert.Equal((new Vector2(12, 0), new Vector2(13, 0), new Color(0, 0, 1, 1)), drawn[0]);
            // The fourth line runs from the last corner back to the first, which closes the
            // outline.
            Assert.Equal((new Vector2(12, 1), new Vector2(12, 0)), (drawn[3].From, drawn[3].To));
        }

        Assert.Equal(error, m_world.Log.Contains(LogLevel.Error, DisplayGizmo.CanvasNotFoundMessage));
    }

    private DisplayGizmo Polygon(Vector2[] corners)
    {
        var owner = m_world.Runtime.CreateObject("Polygon");
        var gizmo = owner.Add<DisplayGizmo>();
        gizmo.m_vertexTransform = TouchRig.Corners(owner, corners);
        return gizmo;
    }
}
