/*
 * Checks which object receives pointer down, drag, up and click events, and what the event data
 * says. The constructor lays out two boxes side by side with a recorder on each, plus an icon
 * without handlers inside A. The tests move the pointer through UiWorld, where every call runs one
 * frame, and then compare the shared event list or a recorder's own entries. Failing listeners and
 * the one event system per runtime are covered too.
 */
using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Ui;

public sealed class PointerEventTests
{
    private readonly UiWorld m_ui = new();
    private readonly PointerRecorder m_a;
    private readonly PointerRecorder m_b;

    public PointerEventTests()
    {
        var canvas = m_ui.Canvas("Canvas");
        var a = m_ui.Box(canvas, "A", 0, 0, 200, 200);
        // Lies inside A at (50, 50) to (100, 100) and gets no recorder, so a hit on it has to be
        // passed up to A.
        m_ui.Box(a, "Icon", 50, 50, 50, 50);
        var b = m_ui.Box(canvas, "B", 300, 0, 200, 200);
        m_a = m_ui.Record(a);
        m_b = m_ui.Record(b);
    }

    /// <summary>
    /// Each row is a press point, a release point and the expected events. The third presses on
    /// Icon and releases on bare A: the objects hit differ but the handler is the same, so it is a
    /// click. The last presses on nothing, so the release over A tells A nothing.
    /// </summary>
    public static TheoryData<Vector2, Vector2, string[]> Presses => new()
    {
        { new(150, 150), new(20, 20), ["A.down", "A.up", "A.click"] },
        { new(150, 150), new(400, 100), ["A.down", "A.up"] },
        { new(75, 75), new(150, 150), ["A.down", "A.up", "A.click"] },
        { new(400, 100), new(100, 100), ["B.down", "B.up"] },
        { new(600, 600), new(100, 100), [] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_click_needs_the_press_and_the_release_over_the_same_handler(Vector2 down, Vector2 up, string[] expected)
    {
        m_ui.Press(down.X, down.Y);
        m_ui.Release(up.X, up.Y);

        Assert.Equal(expected, m_ui.Events);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_reaches_its_parent_and_names_the_child()
    {
        m_ui.Press(75, 75);

        // PressedObject names the object that was hit, not the one whose handler ran.
        Assert.Equal([("down", "Icon", "Icon", Vector2.Zero)], m_a.Seen);
    }

    [Fact]
    public void Drag_and_release_go_to_the_pressed_element_wherever_the_pointer_is()
    {
        m_ui.Press(150, 150);
        m_ui.MoveTo(250, 150);
        m_ui.MoveTo(400, 150);
        // The pointer stays where it is, so this frame must add no third drag.
        m_ui.MoveTo(400, 150);
        Assert.Equal("A", m_ui.Pointer.PressedObject?.Name);
        m_ui.Release(400, 150);

        Assert.Equal(["A.down", "A.drag", "A.drag", "A.up"], m_ui.Events);
        // The drag deltas are the moves of each frame: 150 to 250, then 250 to 400. At x = 250 the
        // pointer is in the gap between A and B, so the current object is null.
        Assert.Equal(
            [
                ("down", "A", "A", Vector2.Zero),
                ("drag", "A", null, new Vector2(100, 0)),
                ("drag", "A", "B", new Vector2(150, 0)),
                ("up", "A", "B", Vector2.Zero),
            ],
            m_a.Seen);
        Assert.Empty(m_b.Seen);
        // The press is forgotten once the pointer is released.
        Assert.Null(m_ui.Pointer.PressedObject);
    }

    [Fact]
    public void A_handler_switched_off_during_the_press_is_told_nothing_more()
    {
        m_ui.Press(100, 100);
        // Switched off between press and move, so the drag, the release and the click all have to
        // be held back.
        m_a.Enabled = false;
        m_ui.MoveTo(120, 100);
        m_ui.Release(120, 100);

        Assert.Equal(["A.down"], m_ui.Events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_press_still_works()
    {
        // The button sits below A and B on the screen, so their recorders play no part.
        var canvas = m_ui.Canvas("Top", sortOrder: 1);
        var button = m_ui.Box(canvas, "Faulty", 0, 400, 100, 100).Add<UiButton>();
        var clicks = 0;
        button.AddListener(() => throw new InvalidOperationException("broken listener"));
        m_ui.Press(50, 450);
        m_ui.Release(50, 450);

        // The throwing listener has to go, or the second click would fail as well and prove
        // nothing about recovery.
        button.RemoveAllListeners();
        button.AddListener(() => clicks++);
        m_ui.Press(50, 450);
        m_ui.Release(50, 450);

        Assert.Contains(m_ui.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken listener", StringComparison.Ordinal));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvases_install_one_system_per_runtime()
    {
        // The constructor has already made a canvas, so a system exists; adding another canvas
        // must keep this same instance.
        var first = PointerEventSystem.Of(m_ui.World.Runtime);
        m_ui.Canvas("Second");

        Assert.Same(first, PointerEventSystem.Of(m_ui.World.Runtime));
        Assert.Single(m_ui.World.Runtime.Systems, s => s is PointerEventSystem);
    }
}
