/*
 * Tests InputScript from text to what the game reads. The parsing tests compare the event list, or
 * the error for a bad line. The playing tests go through PlayFrames, which gives the parsed script
 * to a headless host, steps it frame by frame and turns the runtime's input into words, so each
 * expected list has one entry for each frame, starting at frame 1.
 */
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Input;

public sealed class InputScriptTests
{
    [Fact]
    public void Parse_reads_events_skipping_comments_and_blank_lines_and_orders_them_by_frame()
    {
        // Line endings are mixed on purpose. Comments and blank lines still count, so "1 down"
        // carries line number 5.
        const string Text = "# a walk to the left\r\n\r\n3 key Z\r\n   \n1 down 10 20.5  # finger on the stick\n2 move -5 1e2\n3 key LeftShift\n  4   up 0 0\n";

        var script = InputScript.Parse(Text);

        Assert.Equal(
            [
                new InputScriptEvent(1, InputScriptAction.PointerDown, Key.None, new Vector2(10, 20.5f), 5),
                new InputScriptEvent(2, InputScriptAction.PointerMove, Key.None, new Vector2(-5, 100), 6),
                new InputScriptEvent(3, InputScriptAction.Key, Key.Z, Vector2.Zero, 3),
                new InputScriptEvent(3, InputScriptAction.Key, Key.LeftShift, Vector2.Zero, 7),
                new InputScriptEvent(4, InputScriptAction.PointerUp, Key.None, Vector2.Zero, 8),
            ],
            script.Events);
    }

    /// <summary>
    /// Frames start at 1 and take digits only, names are case-sensitive, and stick values lie
    /// within -1 to 1. "32" and "Space,Z" are here because Enum.Parse alone would accept a number
    /// or a list, and "1,5" because a comma is no decimal point.
    /// </summary>
    [Theory]
    [InlineData("0 key Z")]
    [InlineData("-1 key Z")]
    [InlineData("+2 key Z")]
    [InlineData("1.5 key Z")]
    [InlineData("x key Z")]
    [InlineData("99999999999999999999 key Z")]
    [InlineData("2")]
    [InlineData("2 press Z")]
    [InlineData("2 KEY Z")]
    [InlineData("2 key")]
    [InlineData("2 key Z X")]
    [InlineData("2 key space")]
    [InlineData("2 key Nope")]
    [InlineData("2 key 32")]
    [InlineData("2 key None")]
    [InlineData("2 key Space,Z")]
    [InlineData("2 down 1")]
    [InlineData("2 down 1 2 3")]
    [InlineData("2 move a 2")]
    [InlineData("2 up 1,5 2")]
    [InlineData("2 down NaN 2")]
    [InlineData("2 hold Left")]
    [InlineData("2 hold Left 0")]
    [InlineData("2 hold Left -3")]
    [InlineData("2 hold left 3")]
    [InlineData("2 hold Left 3 4")]
    [InlineData("2 down 0 Infinity")]
    [InlineData("2 pad")]
    [InlineData("2 pad a")]
    [InlineData("2 pad None")]
    [InlineData("2 pad 1")]
    [InlineData("2 pad A 0")]
    [InlineData("2 pad A 2 3")]
    [InlineData("2 pad Space")]
    [InlineData("2 stick 0.5")]
    [InlineData("2 stick 1.5 0")]
    [InlineData("2 stick 0 -1.01")]
    [InlineData("2 stick NaN 0")]
    [InlineData("2 stick 0 0 0")]
    public void A_malformed_line_raises_a_format_error_naming_its_line_number(string badLine)
    {
        // A comment, a good line and a blank one come first, so the bad line is number 4; the good
        // line after it must not change the error.
        var text = "# header\n1 key Z\n\n" + badLine + "\n5 key X\n";

        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));

        Assert.StartsWith("Input script line 4:", error.Message, StringComparison.Ordinal);
        Assert.Contains(badLine, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_presses_keys_for_one_frame_and_drives_the_pointer_in_the_headless_host()
    {
        // The pointer is down from frame 3 and moves on 4. Frame 5 has no line, so the touch stays
        // without a drag, and on 6 the release ends the hold in the same frame.
        var seen = PlayFrames("2 key Z\n3 down 100 100\n4 move 120 90\n6 up 120 90\n", 7, input =>
        [
            input.IsKeyHeld(Key.Z) ? "held" : null,
            input.KeyWentDown(Key.Z) ? "pressed" : null,
            input.PointerWentDown ? "down" : null,
            input.PointerDragged ? "drag" : null,
            input.PointerWentUp ? "up" : null,
            input.PointerHeld ? $"touch{input.TouchCount}" : null,
        ]);

        Assert.Equal(["", "held pressed", "down touch1", "drag touch1", "touch1", "up", ""], seen);
    }

    [Fact]
    public void A_held_key_stays_down_for_its_frames_and_a_press_during_the_hold_does_not_cut_it_short()
    {
        // The hold covers frames 2, 3 and 4. The one-frame press on 3 would end on 4 if it
        // replaced the hold, and as the key is already down it gives no second "pressed".
        var seen = PlayFrames("2 hold Left 3\n3 key Left\n", 6, input =>
        [
            input.IsKeyHeld(Key.Left) ? "held" : null,
            input.KeyWentDown(Key.Left) ? "pressed" : null,
        ]);

        Assert.Equal(["", "held pressed", "held", "held", "", ""], seen);
    }

    [Fact]
    public void Pad_lines_press_buttons_for_their_frames_and_a_stick_line_holds_its_tilt_until_the_next()
    {
        // Start is held on frames 3 and 4. The stick has no length of its own: it keeps its tilt
        // on 3, 4 and 5 until the line on 6 centres it.
        var seen = PlayFrames("2 pad A\n3 stick -1 0.25\n3 pad Start 2\n6 stick 0 0\n", 7, input =>
        [
            input.PadWentDown(PadButton.A) ? "A" : null,
            input.IsPadHeld(PadButton.Start) ? "start" : null,
            input.PadWentDown(PadButton.Start) ? "pressed" : null,
            input.LeftStick != Vector2.Zero ? $"stick {input.LeftStick.X} {input.LeftStick.Y}" : null,
        ]);

        Assert.Equal(["", "A", "start pressed stick -1 0.25", "start stick -1 0.25", "stick -1 0.25", "", ""], seen);
    }

    /// <summary>Plays <paramref name="script"/> in the headless host for <paramref name="frames"/> frames; each frame is described by the words it shows.</summary>
    private static List<string> PlayFrames(string script, int frames, Func<InputState, string?[]> describe)
    {
        var world = new TestWorld();
        world.Host.Script = InputScript.Parse(script);
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            world.Host.Step();
            // Nulls are dropped before joining, so a frame that shows nothing gives an empty
            // string.
            seen.Add(string.Join(' ', describe(world.Runtime.Input).Where(word => word is not null)));
        }

        // Guards the tests themselves: too few frames would leave lines of the script unplayed.
        Assert.True(world.Host.Script.IsFinished);
        return seen;
    }
}
