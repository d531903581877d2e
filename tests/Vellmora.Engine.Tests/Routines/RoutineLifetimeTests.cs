/*
 * Checks when a routine ends and what its end leaves behind: after an exception, after its
 * component is destroyed or switched off, after it stops itself, or when it is refused at the
 * start. Most tests start a routine from a recording component's first-frame callback, run frames
 * through m_world.Host, and count the steps the iterator took. The iterators are local functions
 * that share counters and logs with the test body. StartRoutine runs the first step before it
 * returns, and several expected counts rest on that.
 */
using System.Collections;
using Vellmora.Engine.Routines;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Routines;

public sealed class RoutineLifetimeTests
{
    private readonly TestWorld m_world = new();

    /// <summary>
    /// With 0 the exception is thrown inside StartRoutine itself; with 2 it comes in frame 3, when
    /// the routine is being resumed. Both paths must contain it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_routine_that_throws_is_logged_and_stopped_while_the_frame_goes_on(int stepsBeforeThrowing)
    {
        var owner = m_world.Record("Owner");
        var steps = 0;
        var ticks = 0;
        Routine? faulty = null;
        owner.WhenFirstFrame = c =>
        {
            faulty = c.StartRoutine(Faulty());
            // If the exception escaped the StartRoutine call above, this line would not run and
            // ticks would stay 0.
            c.StartRoutine(Ticker());
        };

        m_world.Host.RunFrames(6);

        Assert.NotNull(faulty);
        Assert.True(faulty.IsFinished);
        // The throwing step counts too: for 2, steps goes 1, 2, 3 in frames 1 to 3 and must stay
        // at 3 through frame 6.
        Assert.Equal(stepsBeforeThrowing + 1, steps);
        Assert.Equal(["Routine of RecordingComponent on Owner failed: InvalidOperationException: boom"], m_world.Errors);
        Assert.Equal(6, ticks);
        Assert.Equal(6, owner.Frames);

        IEnumerator Faulty()
        {
            while (true)
            {
                if (steps++ == stepsBeforeThrowing)
                {
                    throw new InvalidOperationException("boom");
                }

                yield return null;
            }
        }

        IEnumerator Ticker()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    public static TheoryData<string> Stoppers =>
    [
        "destroy the component",
        "destroy the object at once",
        "destroy the parent",
        "deactivate the object",
        "deactivate the parent",
        "disable the component",
    ];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_routine_stops_for_good_when_its_component_is_destroyed_or_switched_off(string stopper)
    {
        var parent = m_world.Runtime.CreateObject("Parent");
        var owner = m_world.Record("Owner", parent);
        var ticks = 0;
        Routine? routine = null;
        owner.WhenFirstFrame = c => routine = c.StartRoutine(Ticker());
        m_world.Host.RunFrames(3);
        Assert.Equal(3, ticks);

        // This runs between frames. A plain Destroy waits for the end of a frame, so one more step
        // follows, in which the routine may still tick; the count is therefore read after that
        // step.
        Stop();
        m_world.Host.Step();
        var ticksWhenStopped = ticks;
        m_world.Host.RunFrames(5);
        // Everything is switched back on to show that switching off ends a routine and does not
        // merely pause it. The destroyed cases run these calls as well, so they must not throw
        // there.
        parent.SetActive(true);
        owner.SceneObject.SetActive(true);
        owner.Enabled = true;
        m_world.Host.RunFrames(5);

        Assert.Equal(ticksWhenStopped, ticks);
        Assert.NotNull(routine);
        Assert.True(routine.IsFinished);
        // A finished routine must also leave the runtime's count, or stopped routines would pile
        // up.
        Assert.Equal(0, m_world.Runtime.Routines.Count);
        Assert.Empty(m_world.Errors);

        void Stop()
        {
            switch (stopper)
            {
                case "destroy the component":
                    owner.Destroy();
                    break;
                case "destroy the object at once":
                    owner.SceneObject.DestroyImmediate();
                    break;
                case "destroy the parent":
                    parent.Destroy();
                    break;
                case "deactivate the object":
                    owner.SceneObject.SetActive(false);
                    break;
                case "deactivate the parent":
                    parent.SetActive(false);
                    break;
                // Takes "disable the component", the one stopper without a case of its own.
                default:
                    owner.Enabled = false;
                    break;
            }
        }

        IEnumerator Ticker()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    public static TheoryData<string> LastSteps => ["stops every routine of its component", "stops itself", "destroys its object at once"];

    [Theory]
    [MemberData(nameof(LastSteps))]
    public void A_routine_whose_last_step_ends_its_own_run_finishes_without_an_error(string lastStep)
    {
        var owner = m_world.Record("Owner");
        Routine? routine = null;
        var reachedTheEnd = false;
        owner.WhenFirstFrame = c => routine = c.StartRoutine(Steps(c));

        m_world.Host.RunFrames(3);

        Assert.True(reachedTheEnd);
        Assert.NotNull(routine);
        Assert.True(routine.IsFinished);
        Assert.Empty(m_world.Errors);

        IEnumerator Steps(RecordingComponent c)
        {
            // This wait is needed: the first step runs before StartRoutine returns, so routine is
            // still null until the next frame, and StopRoutine below needs it.
            yield return null;
            reachedTheEnd = true;
            switch (lastStep)
            {
                case "stops every routine of its component":
                    c.StopAllRoutines();
                    break;
                case "stops itself":
                    c.StopRoutine(routine!);
                    break;
                default:
                    // Destroys the component while its own routine is in the middle of a step.
                    c.SceneObject.DestroyImmediate();
                    break;
            }
        }
    }

    [Fact]
    public void A_routine_started_by_another_runs_its_first_step_at_once_and_resumes_only_next_frame()
    {
        var owner = m_world.Record("Owner");
        var log = new List<string>();
        owner.WhenFirstFrame = c => c.StartRoutine(Starter(c));

        m_world.Host.RunFrames(3);

        // "started 2" appears once: the new routine takes its first step inside StartRoutine and
        // must not be resumed again in the same frame, even though routines are being resumed just
        // then.
        Assert.Equal(["starter 1", "starter 2", "started 2", "started 3"], log);

        IEnumerator Starter(RecordingComponent c)
        {
            log.Add($"starter {c.Runtime.Time.FrameCount}");
            yield return null;
            log.Add($"starter {c.Runtime.Time.FrameCount}");
            c.StartRoutine(Started(c));
        }

        IEnumerator Started(RecordingComponent c)
        {
            while (true)
            {
                log.Add($"started {c.Runtime.Time.FrameCount}");
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("disabled component")]
    public void A_routine_is_not_started_on_a_component_that_takes_no_part_in_the_frame(string state)
    {
        var owner = m_world.Record("Owner");
        if (state == "inactive object")
        {
            owner.SceneObject.SetActive(false);
        }
        else
        {
            owner.Enabled = false;
        }

        var steps = 0;
        // StartRoutine still returns a routine here, already finished and without a step taken, so
        // callers need no null check.
        var routine = owner.StartRoutine(Counting());
        // Both switches are turned on, whichever was off, to show that a refused routine does not
        // start later.
        owner.SceneObject.SetActive(true);
        owner.Enabled = true;
        m_world.Host.RunFrames(3);

        Assert.True(routine.IsFinished);
        Assert.Equal(0, steps);
        Assert.Single(m_world.Warnings);
        Assert.Equal(0, m_world.Runtime.Routines.Count);

        IEnumerator Counting()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }
}
