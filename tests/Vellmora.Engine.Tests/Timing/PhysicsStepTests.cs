/*
 * Checks how many fixed physics steps the runtime runs per frame, and what its clock reports, at
 * different time scales and frame lengths. A recording component counts its physics steps and
 * frames while the headless host runs frames of 1/60 s; StepCounts turns the running total into a
 * count per frame. Only the long-frame test passes its own frame length, by calling Runtime.Step
 * directly.
 */
using Vellmora.Engine.Input;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Timing;

public sealed class PhysicsStepTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so time scale and leftover
    /// physics time never carry over from one case to the next.
    /// </summary>
    private readonly TestWorld m_world = new();

    [Fact]
    public void At_normal_speed_sixty_frames_a_second_run_five_steps_in_every_six_frames()
    {
        var body = m_world.Record("Body");

        var counts = StepCounts(body, frames: 12);

        // A frame adds 1/60 s, which is 5/6 of a 0.02 s step. The first frame falls short of a
        // step; after that the leftover lasts until the sixth frame, and the seventh falls short
        // again.
        Assert.Equal([0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1], counts);
    }

    /// <summary>Time scale as a fraction; after n frames of 1/60 s, floor(n * scale * (1/60) / 0.02) steps have run.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    public void Each_frame_runs_the_fixed_steps_that_its_scaled_time_has_reached(int scaleNumerator, int scaleDenominator)
    {
        m_world.Runtime.Time.TimeScale = (float)scaleNumerator / scaleDenominator;
        var body = m_world.Record("Body");
        const int Frames = 600;
        var expected = new List<int>();
        for (var n = 1; n <= Frames; n++)
        {
            // The formula gives the total after n frames, so the difference of two neighbours is
            // what frame n itself must run. At scale 2 the totals 0, 1, 3, 5 give 1, 2 and 2
            // steps.
            expected.Add(StepsAfter(n) - StepsAfter(n - 1));
        }

        Assert.Equal(expected, StepCounts(body, Frames));

        // Integer division does the floor, with (1/60) / 0.02 written as 5/6. This keeps float
        // rounding out of the expected values, which matters in frames where the time lands
        // exactly on a step.
        int StepsAfter(int frames) => 5 * frames * scaleNumerator / (6 * scaleDenominator);
    }

    [Fact]
    public void At_time_scale_zero_frames_run_but_no_step_and_game_time_stands_still()
    {
        m_world.Runtime.Time.TimeScale = 0;
        var body = m_world.Record("Body");

        var counts = StepCounts(body, frames: 120);

        Assert.All(counts, c => Assert.Equal(0, c));
        Assert.Equal(120, body.Frames);
        Assert.Equal(0, m_world.Runtime.Time.Time);
        // Real time ignores the scale: 120 frames of 1/60 s make 2 s.
        Assert.Equal(2.0, m_world.Runtime.Time.RealTime, 1e-5);
    }

    // The promised numbers as literals: a 0.02 s step, at most 8 steps a frame, a frame counted at most 0.25 s.
    [Theory]
    [InlineData(0.1f, 1f, 5, 0.1f)]
    [InlineData(0.16f, 1f, 8, 0.16f)]
    [InlineData(0.18f, 1f, 8, 0.18f)]
    [InlineData(0.25f, 1f, 8, 0.25f)]
    [InlineData(0.3f, 1f, 8, 0.25f)]
    [InlineData(5f, 1f, 8, 0.25f)]
    [InlineData(0.1f, 2f, 8, 0.1f)]
    [InlineData(0.25f, 0.1f, 1, 0.25f)]
    [InlineData(5f, 0.1f, 1, 0.25f)]
    public void A_long_frame_runs_at_most_the_per_frame_maximum_and_drops_the_rest(float frameSeconds, float timeScale, int expectedSteps, float countedSeconds)
    {
        m_world.Runtime.Time.TimeScale = timeScale;
        var body = m_world.Record("Body");

        // Two limits act here. A 5 s frame is first counted as 0.25 s, and of the 12 steps that
        // holds only 8 run. At scale 0.1 the same 0.25 s becomes 0.025 s of game time, enough for
        // one step.
        m_world.Runtime.Step(frameSeconds, new InputFrame());
        Assert.Equal(expectedSteps, body.PhysicsSteps);
        Assert.Equal(countedSeconds, m_world.Runtime.Time.UnscaledDeltaTime, 1e-6f);

        // Dropped debt is not paid back later: normal frames go on at their normal rate.
        m_world.Runtime.Time.TimeScale = 1;
        var after = StepCounts(body, frames: 60);
        Assert.True(after.Max() <= 1, $"a frame after the long one ran {after.Max()} steps");
        // 60 frames are one second, so 50 steps are due. Debt kept from the long frame would show
        // up as a higher sum or as a frame with two steps.
        Assert.Equal(50, after.Sum());
    }

    [Fact]
    public void Inside_a_physics_step_delta_time_is_the_fixed_step_and_outside_it_the_frames_scaled_time()
    {
        m_world.Runtime.Time.TimeScale = 0.5f;
        var body = m_world.Record("Body");
        var seen = new List<(bool InStep, float Delta)>();
        body.WhenPhysicsStep = c => seen.Add((c.Runtime.Time.InPhysicsStep, c.Runtime.Time.DeltaTime));
        body.WhenFrame = c => seen.Add((c.Runtime.Time.InPhysicsStep, c.Runtime.Time.DeltaTime));

        m_world.Host.RunFrames(3);

        // At half speed a frame adds 1/120 s, so 0.02 s is first reached in the third frame. Its
        // step comes before that frame's OnFrame, hence true in third place.
        Assert.Equal([false, false, true, false], seen.Select(s => s.InStep));
        Assert.All(seen, s => Assert.Equal(s.InStep ? 0.02f : 1f / 120, s.Delta, 1e-6f));
    }

    private List<int> StepCounts(RecordingComponent body, int frames)
    {
        var counts = new List<int>(frames);
        for (var i = 0; i < frames; i++)
        {
            // PhysicsSteps only grows, so the steps of one frame are the difference across
            // Host.Step.
            var before = body.PhysicsSteps;
            m_world.Host.Step();
            counts.Add(body.PhysicsSteps - before);
        }

        return counts;
    }
}
