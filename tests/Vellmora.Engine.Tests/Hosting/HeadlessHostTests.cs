/*
 * Checks how the headless host counts frames and when it stops. A frame stands for a sixtieth of a
 * second whatever the real clock says, so the tests can compare times and counts with fixed
 * numbers.
 */
using System.Collections;
using Vellmora.Engine.Routines;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private readonly TestWorld m_world = new();

    [Fact]
    public void Six_hundred_frames_are_ten_seconds_of_game_and_real_time()
    {
        long resumedAt = 0;
        var owner = m_world.Record("Owner");
        owner.StartRoutine(TenSeconds());

        Assert.Equal(600, m_world.Host.RunFrames(600));

        var time = m_world.Runtime.Time;
        Assert.Equal(600, time.FrameCount);
        Assert.Equal(10.0, time.Time, 1e-5);
        Assert.Equal(10.0, time.RealTime, 1e-5);
        Assert.Equal(10.0, time.FixedTime, 1e-5);
        // Ten seconds of fixed time in 500 steps means 0.02 s a step, so physics runs less often
        // than frames.
        Assert.Equal(500, owner.PhysicsSteps);
        // The routine notes the frame in which its wait ends. It must be the 600th, and the value
        // would still be 0 had it not resumed.
        Assert.Equal(600, resumedAt);

        IEnumerator TenSeconds()
        {
            yield return Wait.Seconds(10);
            resumedAt = owner.Runtime.Time.FrameCount;
        }
    }

    [Fact]
    public void RunFrames_stops_after_the_frame_in_which_the_game_asked_to_quit()
    {
        m_world.Record("Quitter").WhenFrame = c =>
        {
            if (c.Runtime.Time.FrameCount == 3)
            {
                c.Runtime.Application.Quit();
            }
        };

        // The return value is the number of frames really run, here 3 of the 100 asked for,
        // including the one that called Quit.
        Assert.Equal(3, m_world.Host.RunFrames(100));
        Assert.Equal(3, m_world.Runtime.Time.FrameCount);
    }

    [Fact]
    public void RunUntil_says_whether_the_condition_came_true_within_the_frame_budget()
    {
        var time = m_world.Runtime.Time;

        Assert.True(m_world.Host.RunUntil(() => time.FrameCount == 30, maxFrames: 60));
        Assert.Equal(30, time.FrameCount);
        // A condition that stays false uses up the whole budget, which takes the count from 30 to
        // 40.
        Assert.False(m_world.Host.RunUntil(() => false, maxFrames: 10));
        Assert.Equal(40, time.FrameCount);
    }
}
