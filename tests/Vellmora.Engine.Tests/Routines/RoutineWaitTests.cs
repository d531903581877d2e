/*
 * Checks in which frame, and at which point of it, a routine resumes after each kind of wait. A
 * test starts an iterator from a recording component, runs a fixed number of frames and compares
 * the frame numbers or log lines the iterator left. Frames last 1/60 s and are counted from 1, and
 * a routine's first step runs in the frame that starts it. FramesWaited does this for one wait and
 * returns the distance in frames, which the tests of timed waits compare.
 */
using System.Collections;
using Vellmora.Engine.Routines;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Routines;

public sealed class RoutineWaitTests
{
    private readonly TestWorld m_world = new();

    public static TheoryData<string> NextFrameWaits => ["null", nameof(Wait.NextFrame)];

    [Theory]
    [MemberData(nameof(NextFrameWaits))]
    public void Waiting_for_the_next_frame_resumes_once_in_each_following_frame(string waitName)
    {
        var wait = waitName == "null" ? null : Wait.NextFrame;
        var resumedAt = new List<long>();
        var owner = m_world.Record("Owner");
        owner.WhenFirstFrame = c => c.StartRoutine(Steps());

        m_world.Host.RunFrames(4);

        // The 1 is the first step, taken on starting; each later number is one resume.
        Assert.Equal([1, 2, 3, 4], resumedAt);

        IEnumerator Steps()
        {
            while (true)
            {
                resumedAt.Add(owner.Runtime.Time.FrameCount);
                yield return wait;
            }
        }
    }

    /// <summary>0.1 s is six frames of 1/60 s at normal speed.</summary>
    [Theory]
    [InlineData(1f, 0.1, 6)]
    [InlineData(0.5f, 0.1, 12)]
    [InlineData(2f, 0.1, 3)]
    [InlineData(1f, 0.25, 15)]
    public void Waiting_seconds_counts_scaled_game_time(float timeScale, double seconds, int expectedFrames)
    {
        // The scale changes how much game time a frame adds: at 0.5 a frame adds 1/120 s, so 0.1 s
        // takes 12 frames; at 2 it adds 1/30 s and takes 3.
        m_world.Runtime.Time.TimeScale = timeScale;

        Assert.Equal(expectedFrames, FramesWaited(Wait.Seconds(seconds)));
    }

    [Fact]
    public void Waiting_seconds_at_time_scale_zero_never_resumes_until_time_runs_again()
    {
        m_world.Runtime.Time.TimeScale = 0;
        var resumed = false;
        m_world.Record("Owner").WhenFirstFrame = c => c.StartRoutine(Steps());

        // 600 frames are ten real seconds, far beyond the 0.1 s asked for, so a wait on real time
        // would have resumed by now.
        m_world.Host.RunFrames(600);
        Assert.False(resumed);

        m_world.Runtime.Time.TimeScale = 1;
        m_world.Host.RunFrames(6);
        Assert.True(resumed);

        IEnumerator Steps()
        {
            yield return Wait.Seconds(0.1);
            resumed = true;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Waiting_real_seconds_ignores_the_time_scale(float timeScale)
    {
        m_world.Runtime.Time.TimeScale = timeScale;

        // Six frames at each scale, zero included, where a wait on game time would not end.
        Assert.Equal(6, FramesWaited(Wait.RealSeconds(0.1)));
    }

    [Fact]
    public void Waiting_for_the_end_of_frame_resumes_after_the_end_of_frame_calls_of_the_same_frame()
    {
        var first = m_world.Record("First");
        m_world.Record("Second");
        first.WhenFrame = c =>
        {
            // Cleared first, because the callback would otherwise start another routine in each
            // frame.
            c.WhenFrame = null;
            c.StartRoutine(Steps(c));
        };

        m_world.Host.RunFrames(3);

        // In frame 1 the routine resumes after both end calls, not straight after First's own. In
        // frame 2 the wait for the next frame ends after all per-frame calls, and the end-of-frame
        // wait that follows still resumes in frame 2.
        Assert.Equal(
            [
                "First.created", "Second.created",
                "First.first", "Second.first", "First.frame", "First.started", "Second.frame", "First.end", "Second.end", "First.after end 1",
                "First.frame", "Second.frame", "First.next frame 2", "First.end", "Second.end", "First.after end 2",
                "First.frame", "Second.frame", "First.end", "Second.end", "First.after end 3",
            ],
            m_world.CallsBesidesPhysics);

        static IEnumerator Steps(RecordingComponent owner)
        {
            owner.Note("started");
            yield return Wait.EndOfFrame;
            owner.Note($"after end {owner.Runtime.Time.FrameCount}");
            yield return null;
            owner.Note($"next frame {owner.Runtime.Time.FrameCount}");
            while (true)
            {
                // From the second round on, this is yielded while end-of-frame waits are being
                // resumed. It must then hold until the next frame, or the loop would run on
                // without end in one frame.
                yield return Wait.EndOfFrame;
                owner.Note($"after end {owner.Runtime.Time.FrameCount}");
            }
        }
    }

    [Fact]
    public void A_nested_iterator_runs_to_its_end_and_the_outer_one_goes_on_in_the_same_step()
    {
        var log = new List<string>();
        var owner = m_world.Record("Owner");
        owner.WhenFirstFrame = c => c.StartRoutine(Outer());

        m_world.Host.RunFrames(10);

        // The inner wait starts in frame 2 and takes six frames, so it ends in frame 8. The outer
        // iterator goes on in that same frame; handing back costs no extra one.
        Assert.Equal(["outer 1", "inner 1", "inner 2", "inner after wait 8", "outer after 8"], log);

        IEnumerator Outer()
        {
            log.Add($"outer {Frame()}");
            // Yields the iterator itself, without StartRoutine, so the inner steps run as part of
            // this routine and begin in the same frame.
            yield return Inner();
            log.Add($"outer after {Frame()}");
        }

        IEnumerator Inner()
        {
            log.Add($"inner {Frame()}");
            yield return null;
            log.Add($"inner {Frame()}");
            yield return Wait.Seconds(0.1);
            log.Add($"inner after wait {Frame()}");
        }

        long Frame() => owner.Runtime.Time.FrameCount;
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_only_after_that_one_has_finished()
    {
        var log = new List<string>();
        var owner = m_world.Record("Owner");
        Routine? child = null;
        owner.WhenFirstFrame = c => c.StartRoutine(Parent(c));

        m_world.Host.RunFrames(8);

        Assert.NotNull(child);
        Assert.True(child.IsFinished);
        // The child yields in frames 1 to 3 and finishes in frame 4. Its first line comes right
        // after the parent's, since StartRoutine runs it at once.
        Assert.Equal(["parent 1", "child 1", "child 2", "child 3", "child done 4"], log.Take(5));
        var resumed = Assert.Single(log, l => l.StartsWith("parent after", StringComparison.Ordinal));
        Assert.Equal(log[^1], resumed);
        // Either frame is accepted: the parent may resume in the frame the child finishes or in
        // the one after. What is fixed is the order, with the parent's line last.
        Assert.Contains(resumed, new[] { "parent after 4", "parent after 5" });

        IEnumerator Parent(RecordingComponent c)
        {
            log.Add($"parent {Frame()}");
            child = c.StartRoutine(Child());
            yield return child;
            log.Add($"parent after {Frame()}");
        }

        IEnumerator Child()
        {
            for (var i = 0; i < 3; i++)
            {
                log.Add($"child {Frame()}");
                yield return null;
            }

            log.Add($"child done {Frame()}");
        }

        long Frame() => owner.Runtime.Time.FrameCount;
    }

    /// <summary>Starts a routine in the first frame that yields <paramref name="wait"/> and says how many frames later it resumed.</summary>
    private long FramesWaited(IRoutineWait wait)
    {
        // Zero means "not reached", which works because frames are counted from 1.
        long started = 0;
        long resumed = 0;
        var owner = m_world.Record("Owner");
        owner.WhenFirstFrame = c => c.StartRoutine(Steps());

        // A limit, so that a wait that does not end fails the assertion below instead of hanging
        // the test.
        m_world.Host.RunFrames(60);

        Assert.NotEqual(0, resumed);
        // Starting in frame 1 and resuming in frame 7 gives 6; the starting frame is not counted.
        return resumed - started;

        IEnumerator Steps()
        {
            started = owner.Runtime.Time.FrameCount;
            yield return wait;
            resumed = owner.Runtime.Time.FrameCount;
        }
    }

    public static TheoryData<string> WaitsAlreadyOver => ["until true", "zero seconds", "zero real seconds"];

    [Theory]
    [MemberData(nameof(WaitsAlreadyOver))]
    public void A_wait_that_is_already_over_still_resumes_in_the_next_frame(string waitName)
    {
        IRoutineWait wait = waitName switch
        {
            "until true" => Wait.Until(() => true),
            "zero seconds" => Wait.Seconds(0),
            _ => Wait.RealSeconds(0),
        };
        var resumedAt = new List<long>();
        var owner = m_world.Record("Owner");
        owner.WhenFrame = c =>
        {
            if (c.Runtime.Time.FrameCount == 1)
            {
                c.StartRoutine(Steps());
            }
        };

        m_world.Host.RunFrames(3);

        // Routines are resumed after the per-frame calls, so a finished wait checked in the
        // starting frame would give 1, 1. The wait must cost one frame even when nothing is left
        // to wait for.
        Assert.Equal([1, 2], resumedAt);

        IEnumerator Steps()
        {
            resumedAt.Add(owner.Runtime.Time.FrameCount);
            yield return wait;
            resumedAt.Add(owner.Runtime.Time.FrameCount);
        }
    }
}
