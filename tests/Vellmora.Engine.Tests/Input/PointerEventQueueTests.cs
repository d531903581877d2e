using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Input;

public sealed class PointerEventQueueTests
{
    /// <summary>
    /// Events arriving before each frame ("d", "m", "u" with x and y; frames split by "|"), then what
    /// each frame reads: down, drag, up or held at a point, or "-" for nothing.
    /// </summary>
    public static TheoryData<string, string> Sequences => new()
    {
        // A tap inside one frame: down this frame, up the next.
        { "d 10 10, u 10 10 | | ", "down 10 10; up 10 10; -" },
        // A press, a jump and a release inside one frame: the press, then the drag, then the release.
        { "m 5 5, d 10 10, m 60 10, u 60 10 | | | ", "down 10 10; drag 60 10; up 60 10; -" },
        // A press and a jump in one frame, the release later.
        { "d 10 10, m 40 40 | | | u 40 40", "down 10 10; drag 40 40; held 40 40; up 40 40" },
        // Moves before the press only place it.
        { "m 1 1, m 2 2, d 3 3 | u 3 3", "down 3 3; up 3 3" },
        // Two quick clicks in one frame make two clicks, a frame each.
        { "d 10 10, u 10 10, d 20 20, u 20 20 | | | ", "down 10 10; up 10 10; down 20 20; up 20 20" },
        // A repeated press changes nothing but the place.
        { "d 10 10, d 12 12 | u 12 12", "down 10 10; up 12 12" },
        // Relative moves across frames drag on each frame that moved.
        { "d 0 0 | m 5 0 | m 10 0 | | u 10 0", "down 0 0; drag 5 0; drag 10 0; held 10 0; up 10 0" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_press_drag_and_release_reaches_a_frame_of_its_own(string arriving, string expected)
    {
        var world = new TestWorld();
        var queue = new PointerEventQueue();
        var seen = new List<string>();

        foreach (var batch in arriving.Split('|'))
        {
            foreach (var e in batch.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var words = e.Split(' ');
                var kind = words[0] switch { "d" => PointerEventKind.Down, "u" => PointerEventKind.Up, _ => PointerEventKind.Move };
                queue.Enqueue(kind, new Vector2(float.Parse(words[1], CultureInfo.InvariantCulture), float.Parse(words[2], CultureInfo.InvariantCulture)));
            }

            queue.Drain(world.Host.Input, p => p);
            world.Host.Step();
            seen.Add(Describe(world.Runtime.Input));
        }

        Assert.Equal(expected, string.Join("; ", seen));
    }

    [Fact]
    public void Positions_are_mapped_when_a_frame_takes_them_and_a_full_queue_keeps_its_button_changes()
    {
        var frame = new InputFrame();
        var queue = new PointerEventQueue();
        queue.Enqueue(PointerEventKind.Down, new Vector2(100, 50));
        for (var i = 0; i < PointerEventQueue.Capacity + 10; i++)
        {
            queue.Enqueue(PointerEventKind.Move, new Vector2(i, i));
        }

        queue.Enqueue(PointerEventKind.Up, new Vector2(7, 7));
        Assert.Equal(PointerEventQueue.Capacity, queue.Count);

        queue.Drain(frame, p => p / 2);
        Assert.Equal((true, new Vector2(50, 25)), (frame.PointerHeld, frame.PointerPosition));
        queue.Drain(frame, p => p / 2);
        Assert.True(frame.PointerHeld);
        queue.Drain(frame, p => p / 2);
        Assert.Equal((false, new Vector2(3.5f, 3.5f)), (frame.PointerHeld, frame.PointerPosition));
        Assert.Equal(0, queue.Count);
    }

    private static string Describe(InputState input)
    {
        var at = $"{input.PointerPosition.X.ToString(CultureInfo.InvariantCulture)} {input.PointerPosition.Y.ToString(CultureInfo.InvariantCulture)}";
        return input.PointerWentDown ? "down " + at
            : input.PointerDragged ? "drag " + at
            : input.PointerWentUp ? "up " + at
            : input.PointerHeld ? "held " + at
            : "-";
    }
}
