/*
 * Tests how WindowInput.Read merges keyboard, mouse, pad, focus, an optional input script and
 * queued pointer events into the input of one frame. The device states are built by hand, partly
 * through the Pad and Mouse helpers, so no window is opened. One WindowInput carries state from
 * read to read, such as the keys held last frame, so the tests that read several times pass rising
 * frame numbers and depend on the order of the calls.
 */
using Microsoft.Xna.Framework.Input;
using Vellmora.Engine.Input;
using Vellmora.Engine.MonoGame.Input;
using Vellmora.Engine.MonoGame.Rendering;
using NumericsVector2 = System.Numerics.Vector2;

namespace Vellmora.Desktop.Tests.Hosting;

public sealed class WindowInputTests
{
    // A 1280 x 1136 window: the picture sits at x 320 with bars on both sides.
    private static readonly Letterbox s_picture = Letterbox.Fit(1280, 1136);

    [Fact]
    public void Keys_and_the_mouse_become_the_frame_input_in_design_coordinates()
    {
        var input = new WindowInput();

        // The picture is 640 wide at scale 1 and starts at x 320, so window x 420 becomes 420 -
        // 320 = 100 while y stays 100.
        var frame = input.Read(new KeyboardState(Keys.Z, Keys.LeftShift), Mouse(420, 100, pressed: true), default, true, s_picture, null, 1);

        Assert.Equal([Key.Z, Key.LeftShift], frame.HeldKeys.Order());
        Assert.True(frame.PointerHeld);
        Assert.Equal(1, frame.TouchCount);
        Assert.Equal(new NumericsVector2(100, 100), frame.PointerPosition);
    }

    /// <summary>Walking holds arrows for seconds: reading them frame after frame makes no garbage.</summary>
    [Fact]
    public void Reading_held_keys_frame_after_frame_allocates_nothing()
    {
        var input = new WindowInput();
        var keyboard = new KeyboardState(Keys.Up, Keys.Left);
        var mouse = Mouse(420, 100, pressed: false);
        // The first two frames fill the sets the reading keeps.
        input.Read(keyboard, mouse, default, true, s_picture, null, 1);
        input.Read(keyboard, mouse, default, true, s_picture, null, 2);
        // The states are built before this point because listing the keys allocates an array; only
        // the sixty reads, frames 3 to 62, are counted, and only on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var frame = 3; frame < 63; frame++)
        {
            input.Read(keyboard, mouse, default, true, s_picture, null, frame);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Nothing_is_held_while_the_window_has_no_focus()
    {
        var input = new WindowInput();

        // Keyboard, mouse and pad all report something held here, so the missing focus alone must
        // clear them.
        var frame = input.Read(new KeyboardState(Keys.Z), Mouse(420, 100, pressed: true), Pad(Buttons.A, 1f), false, s_picture, null, 1);

        Assert.Empty(frame.HeldKeys);
        Assert.Empty(frame.HeldPadButtons);
        Assert.Equal(NumericsVector2.Zero, frame.LeftStick);
        Assert.False(frame.PointerHeld);
        Assert.Equal(0, frame.TouchCount);
    }

    [Fact]
    public void A_script_drives_the_pointer_until_it_lets_go_where_it_says_even_unfocused()
    {
        // Script coordinates are already design coordinates: 320 900 comes back unchanged, without
        // the letterbox's 320 being subtracted.
        var script = InputScript.Parse("2 down 320 900\n3 key Space\n4 up 330 910\n");
        var input = new WindowInput();
        var mouse = Mouse(1000, 50, pressed: false);

        var frames = new List<(bool Held, NumericsVector2 Position, bool Space)>();
        for (var frame = 1; frame <= 5; frame++)
        {
            var read = input.Read(default, mouse, default, false, s_picture, script, frame);
            frames.Add((read.PointerHeld, read.PointerPosition, read.HeldKeys.Contains(Key.Space)));
        }

        // frames[1] is frame 2, as the list starts at frame 1. The key is held for frame 3 alone,
        // while the pointer stays down from frame 2 until the up in frame 4.
        Assert.Equal((true, new NumericsVector2(320, 900), false), frames[1]);
        Assert.Equal((true, new NumericsVector2(320, 900), true), frames[2]);
        Assert.Equal((false, new NumericsVector2(330, 910), false), frames[3]);
        Assert.False(frames[4].Held);
    }

    [Fact]
    public void The_first_pad_gives_its_buttons_and_left_stick_and_a_script_adds_its_own()
    {
        var script = InputScript.Parse("1 pad Start\n1 stick 0 -1\n3 stick 0 0\n");
        var input = new WindowInput();

        var frame = input.Read(default, Mouse(0, 0, pressed: false), Pad(Buttons.B | Buttons.DPadLeft | Buttons.LeftShoulder, 0.5f), true, s_picture, script, 1);

        Assert.Equal([PadButton.B, PadButton.LeftShoulder, PadButton.Start, PadButton.DPadLeft], frame.HeldPadButtons.Order());
        Assert.Equal(new NumericsVector2(0, -1), frame.LeftStick);

        // The scripted Start lasted for frame 1 only, but the scripted stick stays in force over
        // the pad's until a later line changes it.
        frame = input.Read(default, Mouse(0, 0, pressed: false), Pad(Buttons.Y, 0.5f), true, s_picture, script, 2);

        Assert.Equal([PadButton.Y], frame.HeldPadButtons);
        Assert.Equal(new NumericsVector2(0, -1), frame.LeftStick);

        // The script's 0 0 lets go of the stick, and the pad's own tilt of 0.5 and 0.25 shows
        // again.
        frame = input.Read(default, Mouse(0, 0, pressed: false), Pad(Buttons.Y, 0.5f), true, s_picture, script, 3);

        Assert.Equal(new NumericsVector2(0.5f, 0.25f), frame.LeftStick);
    }

    [Fact]
    public void A_key_reported_down_counts_as_pressed_even_when_it_is_up_again_but_a_repeat_of_a_held_key_does_not()
    {
        var input = new WindowInput();
        var mouse = Mouse(0, 0, pressed: false);

        input.NoteKeyDown(Keys.Space);
        var frame = input.Read(default, mouse, default, true, s_picture, null, 1);
        Assert.Equal([Key.Space], frame.TappedKeys);
        Assert.Empty(frame.HeldKeys);

        frame = input.Read(new KeyboardState(Keys.Down), mouse, default, true, s_picture, null, 2);
        Assert.Empty(frame.TappedKeys);
        // Down was already held in frame 2, so this report is a key repeat and must not count as a
        // new press.
        input.NoteKeyDown(Keys.Down);
        frame = input.Read(new KeyboardState(Keys.Down), mouse, default, true, s_picture, null, 3);
        Assert.Empty(frame.TappedKeys);

        input.NoteKeyDown(Keys.Z);
        frame = input.Read(default, mouse, default, false, s_picture, null, 4);
        Assert.Empty(frame.TappedKeys);
    }

    [Fact]
    public void With_queued_pointer_events_a_click_inside_one_frame_is_a_press_then_a_release_in_design_coordinates()
    {
        var queue = new PointerEventQueue();
        var input = new WindowInput { PointerEvents = queue };
        var mouse = Mouse(1000, 50, pressed: false);
        // Both events are waiting before the first read, which must stop at the press and leave
        // the release for the next read, or the click would be lost.
        queue.Enqueue(PointerEventKind.Down, new NumericsVector2(420, 100));
        queue.Enqueue(PointerEventKind.Up, new NumericsVector2(420, 100));

        var first = input.Read(default, mouse, default, true, s_picture, null, 1);
        Assert.Equal((true, new NumericsVector2(100, 100)), (first.PointerHeld, first.PointerPosition));
        var second = input.Read(default, mouse, default, true, s_picture, null, 2);
        Assert.False(second.PointerHeld);

        queue.Enqueue(PointerEventKind.Down, new NumericsVector2(420, 100));
        var unfocused = input.Read(default, mouse, default, false, s_picture, null, 3);
        Assert.False(unfocused.PointerHeld);
        // The unfocused read still empties the queue, so an old press cannot appear once focus
        // returns.
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Every_engine_key_has_the_name_and_value_of_the_monogame_key_it_is_cast_from()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // A value without a MonoGame name prints as a number, so a wrong cast fails the
            // comparison.
            Assert.Equal(key.ToString(), ((Keys)(int)key).ToString());
        }
    }

    /// <summary>
    /// The left stick gets tilt along x and half of it along y; D-pad buttons come in through held,
    /// as the separate D-pad state is left at its default.
    /// </summary>
    private static GamePadState Pad(Buttons held, float tilt) =>
        new(new GamePadThumbSticks(new Microsoft.Xna.Framework.Vector2(tilt, tilt / 2), default), default, new GamePadButtons(held), default);

    private static MouseState Mouse(int x, int y, bool pressed) =>
        new(x, y, 0, pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
}
