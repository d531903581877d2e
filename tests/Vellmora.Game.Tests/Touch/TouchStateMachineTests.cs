/*
 * Checks how CheckTouchState moves a touch acceptor between its states. The table test forces a
 * start state and runs one check, the gesture test lets the states follow from one another, and
 * the last two tests look at activation and the pointer position. They drive a TouchRig, whose
 * Frame call sets whether the pointer is held and where it is. A phase such as onTouch comes from
 * two frames in a row, so frames must be run before a check. xUnit builds a new instance for each
 * test case, so no case sees another's rig.
 */
using System.Numerics;
using Vellmora.Game.Touch;
using static Vellmora.Game.Touch.TouchUtility;

namespace Vellmora.Game.Tests.Touch;

public sealed class TouchStateMachineTests : IDisposable
{
    private readonly TouchRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// The columns are start state, touch phase, pointer inside or not, expected state, and the
    /// info line expected or null for none. The log text depends on the state being left: letting
    /// go from onTouched or selected gives offTouched and "OFF :Knob", while letting go from keeped
    /// gives none and "CANCEL :Knob". The rows for longPress and inactivated expect no change.
    /// </summary>
    public static TheoryData<TouchedState, TTouchState, bool, TouchedState, string?> Transitions => new()
    {
        { TouchedState.none, TTouchState.none, true, TouchedState.none, null },
        { TouchedState.none, TTouchState.offTouch, true, TouchedState.none, null },
        { TouchedState.none, TTouchState.onTouch, true, TouchedState.onTouched, null },
        { TouchedState.none, TTouchState.onTouch, false, TouchedState.none, null },
        { TouchedState.none, TTouchState.inTouch, true, TouchedState.none, null },
        { TouchedState.offTouched, TTouchState.none, true, TouchedState.none, null },
        { TouchedState.offTouched, TTouchState.offTouch, false, TouchedState.none, null },
        { TouchedState.offTouched, TTouchState.onTouch, true, TouchedState.onTouched, null },
        { TouchedState.offTouched, TTouchState.onTouch, false, TouchedState.offTouched, null },
        { TouchedState.offTouched, TTouchState.inTouch, true, TouchedState.offTouched, null },
        { TouchedState.onTouched, TTouchState.none, true, TouchedState.offTouched, "OFF :Knob" },
        { TouchedState.onTouched, TTouchState.offTouch, false, TouchedState.offTouched, "OFF :Knob" },
        { TouchedState.onTouched, TTouchState.onTouch, true, TouchedState.selected, null },
        { TouchedState.onTouched, TTouchState.onTouch, false, TouchedState.keeped, null },
        { TouchedState.onTouched, TTouchState.inTouch, true, TouchedState.selected, null },
        { TouchedState.onTouched, TTouchState.inTouch, false, TouchedState.keeped, null },
        { TouchedState.selected, TTouchState.none, false, TouchedState.offTouched, "OFF :Knob" },
        { TouchedState.selected, TTouchState.offTouch, true, TouchedState.offTouched, "OFF :Knob" },
        { TouchedState.selected, TTouchState.inTouch, true, TouchedState.selected, null },
        { TouchedState.selected, TTouchState.inTouch, false, TouchedState.keeped, null },
        { TouchedState.keeped, TTouchState.none, true, TouchedState.none, "CANCEL :Knob" },
        { TouchedState.keeped, TTouchState.offTouch, true, TouchedState.none, "CANCEL :Knob" },
        { TouchedState.keeped, TTouchState.onTouch, true, TouchedState.selected, null },
        { TouchedState.keeped, TTouchState.onTouch, false, TouchedState.keeped, null },
        { TouchedState.keeped, TTouchState.inTouch, true, TouchedState.selected, null },
        { TouchedState.keeped, TTouchState.inTouch, false, TouchedState.keeped, null },
        { TouchedState.longPress, TTouchState.offTouch, true, TouchedState.longPress, null },
        { TouchedState.longPress, TTouchState.onTouch, true, TouchedState.longPress, null },
        { TouchedState.longPress, TTouchState.inTouch, true, TouchedState.longPress, null },
        { TouchedState.inactivated, TTouchState.onTouch, true, TouchedState.inactivated, null },
        { TouchedState.inactivated, TTouchState.inTouch, true, TouchedState.inactivated, null },
        { TouchedState.inactivated, TTouchState.offTouch, true, TouchedState.inactivated, null },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void One_check_applies_one_transition_of_the_table(
        TouchedState from, TTouchState touch, bool inside, TouchedState expected, string? logged)
    {
        // Two frames make the phase: held or not on the previous frame, then on this one.
        var (before, now) = touch switch
        {
            TTouchState.onTouch => (false, true),
            TTouchState.inTouch => (true, true),
            TTouchState.offTouch => (true, false),
            _ => (false, false),
        };
        var at = inside ? TouchRig.Inside : TouchRig.Outside;
        // Both frames use the same position, so the held flag is what separates them and no
        // movement mixes into the phase.
        m_rig.Frame(before, at);
        m_rig.Frame(now, at);
        // Proves that the simulated input really gives the phase named in the row; without this, a
        // wrong phase could pass in rows where the state stays the same.
        Assert.Equal(touch, TouchState(m_rig.World.Runtime.Input));
        // The state is forced after the frames and the log is cleared, so whatever the frames did
        // cannot reach the result.
        m_rig.Acceptor.m_touchedState = from;
        m_rig.World.Log.Clear();

        var result = m_rig.Acceptor.CheckTouchState();

        // The returned state and the stored one must agree, since the next check starts from the
        // stored one.
        Assert.Equal(expected, result);
        Assert.Equal(expected, m_rig.Acceptor.m_touchedState);
        // A null in the table means that no info line may appear, not that the log is ignored.
        Assert.Equal(logged is null ? Array.Empty<string>() : [logged], m_rig.InfoLines);
    }

    /// <summary>
    /// Each entry holds the frames, the state expected after each one, and the lines logged over
    /// the whole gesture. In the first, sliding out gives keeped, sliding back gives selected, and
    /// the release shows offTouched for one check before none. In the third, the press begins
    /// outside, so sliding in arrives as inTouch and the state stays none.
    /// </summary>
    public static TheoryData<string[], TouchedState[], string[]> Gestures => new()
    {
        {
            ["in", "out", "in", "up", "up"],
            [TouchedState.onTouched, TouchedState.keeped, TouchedState.selected, TouchedState.offTouched, TouchedState.none],
            ["OFF :Knob"]
        },
        {
            ["in", "out", "up-out"],
            [TouchedState.onTouched, TouchedState.keeped, TouchedState.none],
            ["CANCEL :Knob"]
        },
        {
            ["out", "in", "in", "up"],
            [TouchedState.none, TouchedState.none, TouchedState.none, TouchedState.none],
            []
        },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_press_gesture_passes_through_the_states_frame_by_frame(string[] frames, TouchedState[] expected, string[] logged)
    {
        // The item reports inactivated until its owner is activated, so the gesture can start from
        // none only after this call.
        m_rig.Owner.Activate();
        m_rig.World.Log.Clear();
        var seen = new List<TouchedState>();

        foreach (var frame in frames)
        {
            // "up" releases inside and "up-out" outside; a name other than "in" or "up" counts as
            // outside.
            var at = frame is "in" or "up" ? TouchRig.Inside : TouchRig.Outside;
            m_rig.Frame(held: !frame.StartsWith("up", StringComparison.Ordinal), at);
            // One check follows each frame, so the expected array needs as many entries as there
            // are frames.
            seen.Add(m_rig.Item.CheckTouchState());
        }

        Assert.Equal(expected, seen);
        Assert.Equal(logged, m_rig.InfoLines);
    }

    [Fact]
    public void An_item_that_is_not_active_reports_inactivated_whatever_the_pointer_does()
    {
        var seen = new List<TouchedState>();
        // The first check comes before the owner has ever been activated; the later two come after
        // it was activated and inactivated again.
        m_rig.Frame(true, TouchRig.Inside);
        seen.Add(m_rig.Item.CheckTouchState());

        m_rig.Owner.Activate();
        m_rig.Owner.Inactivate();
        // The released frame makes the next one a fresh press, the phase that would give onTouched
        // on an active item.
        m_rig.Frame(false, TouchRig.Inside);
        m_rig.Frame(true, TouchRig.Inside);
        seen.Add(m_rig.Item.CheckTouchState());
        m_rig.Frame(false, TouchRig.Inside);
        seen.Add(m_rig.Item.CheckTouchState());

        Assert.Equal([TouchedState.inactivated, TouchedState.inactivated, TouchedState.inactivated], seen);
    }

    [Fact]
    public void Activating_the_item_arms_its_acceptor_and_the_pointer_is_seen_through_the_camera()
    {
        m_rig.Owner.Activate();
        Assert.Equal(TouchedState.none, m_rig.Acceptor.m_touchedState);

        m_rig.Frame(false, TouchRig.Inside);
        Assert.True(m_rig.Item.IsMousePointInside());
        // The Inside point maps to exactly (0, 0) on the gizmo, so a shift in the pointer
        // conversion would show here.
        Assert.Equal(Vector2.Zero, m_rig.Acceptor.MousePositionOnGizmo());

        m_rig.Frame(false, TouchRig.Outside);
        Assert.False(m_rig.Item.IsMousePointInside());
    }
}
