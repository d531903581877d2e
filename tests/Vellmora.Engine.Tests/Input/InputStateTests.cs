/*
 * Checks how InputState turns the raw input of each frame into what the game asks: held, went
 * down, dragged, went up, last device and stick flick. Tests set the host's input directly, tap,
 * or play a script, then step the host and read the runtime's input. Most answers depend on the
 * frame before, so the order of steps within a test matters.
 */
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly TestWorld m_world = new();

    private InputState Input => m_world.Runtime.Input;

    [Fact]
    public void A_held_key_went_down_only_on_its_first_frame()
    {
        var seen = new List<(bool Held, bool WentDown)>();

        m_world.Host.Input.HeldKeys.Add(Key.Z);
        Observe();
        Observe();
        Observe();
        m_world.Host.Input.HeldKeys.Remove(Key.Z);
        Observe();
        m_world.Host.Input.HeldKeys.Add(Key.Z);
        Observe();

        // The key must be seen up for a frame, the fourth, before it can go down again on the
        // fifth.
        Assert.Equal([(true, true), (true, false), (true, false), (false, false), (true, true)], seen);

        void Observe()
        {
            m_world.Host.Step();
            seen.Add((Input.IsKeyHeld(Key.Z), Input.KeyWentDown(Key.Z)));
        }
    }

    [Fact]
    public void A_tapped_key_went_down_for_one_frame_without_being_held()
    {
        // Tap runs a frame itself, so the press is read without a Step; one more Step and it is
        // gone.
        m_world.Host.Tap(Key.Space);
        Assert.True(Input.KeyWentDown(Key.Space));
        Assert.True(Input.AnyKeyWentDown);
        Assert.False(Input.IsKeyHeld(Key.Space));

        m_world.Host.Step();
        Assert.False(Input.KeyWentDown(Key.Space));
        Assert.False(Input.AnyKeyWentDown);
    }

    /// <summary>Successive frames: whether the pointer is held and where, then what the game should read.</summary>
    private static readonly (bool Held, Vector2 At, bool WentDown, bool Dragged, bool WentUp, Vector2 Delta)[] s_pointerFrames =
    [
        (true, new(100, 200), true, false, false, Vector2.Zero),
        (true, new(100, 200), false, false, false, Vector2.Zero),
        (true, new(110, 190), false, true, false, new(10, -10)),
        (true, new(110, 190), false, false, false, Vector2.Zero),
        (false, new(110, 190), false, false, true, Vector2.Zero),
        (false, new(50, 50), false, false, false, Vector2.Zero),
    ];

    [Fact]
    public void The_pointer_goes_down_drags_and_goes_up_on_the_frames_where_that_happens()
    {
        // The rows share one world, and each is judged against the row before: from (100, 200) to
        // (110, 190) is a drag by (10, -10). The last row moves with the pointer up, which gives
        // neither drag nor delta.
        foreach (var expected in s_pointerFrames)
        {
            m_world.Host.Input.PointerHeld = expected.Held;
            m_world.Host.Input.PointerPosition = expected.At;
            m_world.Host.Step();

            var seen = (Input.PointerHeld, Input.PointerPosition, Input.PointerWentDown, Input.PointerDragged, Input.PointerWentUp, Input.PointerDelta);
            Assert.Equal(expected, seen);
        }
    }

    /// <summary>
    /// With no input the answer is Keyboard, and a tilt of 0.3 is too small to change it. Only a
    /// new tilt counts: in the last case the stick stays over from frame 1, so going from 0.8 to
    /// 0.9 on frame 3 does not take over from the key on 2.
    /// </summary>
    [Theory]
    [InlineData("", InputDevice.Keyboard)]
    [InlineData("1 key Left", InputDevice.Keyboard)]
    [InlineData("1 pad DPadLeft", InputDevice.Gamepad)]
    [InlineData("1 stick 0.6 0", InputDevice.Gamepad)]
    [InlineData("1 down 10 10\n2 up 10 10", InputDevice.Pointer)]
    [InlineData("1 pad A\n2 key Z", InputDevice.Keyboard)]
    [InlineData("1 key Z\n2 stick 0 -0.9", InputDevice.Gamepad)]
    [InlineData("1 stick 0.3 0", InputDevice.Keyboard)]
    [InlineData("1 down 10 10\n2 stick 0.8 0.8", InputDevice.Gamepad)]
    [InlineData("1 stick 0.8 0.8\n2 down 10 10", InputDevice.Pointer)]
    [InlineData("1 stick 0.8 0.8\n2 key Z\n3 stick 0.9 0.9", InputDevice.Keyboard)]
    public void The_last_device_is_the_one_last_pressed_touched_or_tilted_past_half_way(string script, InputDevice expected)
    {
        m_world.Host.Script = InputScript.Parse(script);

        // The latest script line is on frame 3, so four frames play them all.
        m_world.Host.RunFrames(4);

        Assert.Equal(expected, Input.LastDevice);
    }

    [Fact]
    public void A_held_pad_button_went_down_only_on_its_first_frame_and_a_tapped_one_for_one_frame()
    {
        m_world.Host.Input.HeldPadButtons.Add(PadButton.B);
        m_world.Host.Step();
        Assert.True(Input.PadWentDown(PadButton.B));
        m_world.Host.Step();
        Assert.True(Input.IsPadHeld(PadButton.B));
        Assert.False(Input.PadWentDown(PadButton.B));

        m_world.Host.Tap(PadButton.X);
        Assert.True(Input.PadWentDown(PadButton.X));
        Assert.False(Input.IsPadHeld(PadButton.X));
        m_world.Host.Step();
        // B is still held here, which shows that a held button does not count as going down.
        Assert.False(Input.AnyPadWentDown);
    }

    [Fact]
    public void The_stick_flicks_once_each_time_it_is_pushed_toward_a_new_direction()
    {
        // Frame 4 still points up, so it gives no second flick, and frame 5 falls back near the
        // centre. Frame 6 goes left because 0.7 outweighs 0.3. Frame 7 goes down because 0.65
        // outweighs 0.6, with no return to the centre in between.
        m_world.Host.Script = InputScript.Parse("2 stick 0 0.9\n4 stick 0.1 0.8\n5 stick 0 0.2\n6 stick -0.7 0.3\n7 stick 0.6 -0.65\n");
        var seen = new List<PadButton>();

        for (var i = 0; i < 8; i++)
        {
            m_world.Host.Step();
            seen.Add(Input.StickFlick);
        }

        // The first entry is frame 1, before the script's first line.
        Assert.Equal(
            [PadButton.None, PadButton.DPadUp, PadButton.None, PadButton.None, PadButton.None, PadButton.DPadLeft, PadButton.DPadDown, PadButton.None],
            seen);
    }
}
