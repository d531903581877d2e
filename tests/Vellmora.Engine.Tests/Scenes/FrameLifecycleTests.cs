/*
 * Checks the order of calls within a frame and which components take part in it. Recording
 * components append a line such as "A.frame" to one shared log, and the tests compare that log
 * exactly. Tests use m_world.CallsBesidesPhysics where physics steps do not matter, and
 * m_world.Calls where their place or absence does. Several tests step once and clear the log
 * before adding the behaviour they check.
 */
using System.Collections;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Scenes;

public sealed class FrameLifecycleTests
{
    private readonly TestWorld m_world = new();

    [Fact]
    public void A_frame_runs_first_frame_physics_per_frame_routines_end_of_frame_then_destruction()
    {
        var a = m_world.Record("A");
        m_world.Record("B");
        // The routine's first step runs inside A's first-frame call, which puts "A.routine" ahead
        // of "B.first".
        a.WhenFirstFrame = c => c.StartRoutine(Ticks(c));

        // Frame 1 is 1/60 s, short of one 0.02 s step; frame 2 reaches the first step.
        m_world.Host.Step();
        m_world.Host.Step();
        // Set after two frames, so it acts in frame 3. A still gets its routine and end call there
        // and is gone in frame 4.
        a.WhenFrame = c => c.SceneObject.Destroy();
        m_world.Host.Step();
        m_world.Host.Step();

        // Three frames make 0.05 s, enough for two steps of 0.02 s, and four make 0.067 s, enough
        // for three. Frames 2, 3 and 4 therefore hold one step each.
        Assert.Equal(
            [
                "A.created", "B.created",
                "A.first", "A.routine", "B.first", "A.frame", "B.frame", "A.end", "B.end",
                "A.physics", "B.physics", "A.frame", "B.frame", "A.routine", "A.end", "B.end",
                "A.physics", "B.physics", "A.frame", "B.frame", "A.routine", "A.end", "B.end", "A.destroyed",
                "B.physics", "B.frame", "B.end",
            ],
            m_world.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_gets_no_calls_while_off_and_its_first_frame_once_it_is_on(bool switchedByObject)
    {
        var sleeper = m_world.Record("Sleeper");
        SwitchOn(false);
        m_world.Host.RunFrames(3);
        Assert.Equal(["Sleeper.created"], m_world.Calls);

        SwitchOn(true);
        m_world.Host.Step();
        SwitchOn(false);
        m_world.Host.Step();
        SwitchOn(true);
        m_world.Host.Step();

        // The first-frame call comes once, when the component is first on; switching it off and on
        // again does not repeat it.
        Assert.Equal(
            ["Sleeper.created", "Sleeper.first", "Sleeper.frame", "Sleeper.end", "Sleeper.frame", "Sleeper.end"],
            m_world.CallsBesidesPhysics);

        // Switches either the object or the component, since both ways must give the same calls.
        void SwitchOn(bool on)
        {
            if (switchedByObject)
            {
                sleeper.SceneObject.SetActive(on);
            }
            else
            {
                sleeper.Enabled = on;
            }
        }
    }

    [Fact]
    public void A_component_added_during_a_per_frame_call_starts_on_the_next_frame()
    {
        var spawner = m_world.Record("Spawner");
        m_world.Host.Step();
        m_world.Calls.Clear();
        spawner.WhenFrame = c =>
        {
            // Cleared so that one Late is made, not one in each frame.
            c.WhenFrame = null;
            m_world.Record("Late");
        };

        m_world.Host.Step();
        m_world.Host.Step();

        // Late misses the rest of the frame it was created in, the end call included, because it
        // has not had its first-frame call yet.
        Assert.Equal(
            [
                "Spawner.frame", "Late.created", "Spawner.end",
                "Late.first", "Spawner.frame", "Late.frame", "Spawner.end", "Late.end",
            ],
            m_world.CallsBesidesPhysics);
    }

    [Fact]
    public void A_component_added_during_a_physics_step_gets_its_first_frame_before_the_per_frame_calls()
    {
        var spawner = m_world.Record("Spawner");
        m_world.Host.Step();
        m_world.Calls.Clear();
        spawner.WhenPhysicsStep = c =>
        {
            c.WhenPhysicsStep = null;
            m_world.Record("Late");
        };

        // This is frame 2, the earliest with a physics step, so the callback does run here.
        m_world.Host.Step();

        // Late's first-frame call falls between the physics step and the per-frame calls, so it
        // joins the same frame in full.
        Assert.Equal(
            ["Spawner.physics", "Late.created", "Late.first", "Spawner.frame", "Late.frame", "Spawner.end", "Late.end"],
            m_world.Calls);
    }

    [Fact]
    public void Per_frame_calls_follow_creation_order_whatever_the_tree_or_scene()
    {
        var holder = m_world.Runtime.CreateObject("Holder");
        var first = m_world.Record("First");
        m_world.Record("Second", parent: holder);
        m_world.Record("Third");
        // The three now differ in place: one kept across loads, one under a parent, one a plain
        // root. The expected order is still that of the Record calls.
        m_world.Runtime.Scenes.KeepAcrossLoads(first.SceneObject);
        m_world.Calls.Clear();

        m_world.Host.Step();

        Assert.Equal(
            [
                "First.first", "Second.first", "Third.first",
                "First.frame", "Second.frame", "Third.frame",
                "First.end", "Second.end", "Third.end",
            ],
            m_world.Calls);
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_others_still_get_their_calls()
    {
        m_world.Record("Faulty").WhenFrame = _ => throw new InvalidOperationException("boom");
        m_world.Record("Sound");

        m_world.Host.RunFrames(2);

        // Two frames give two errors: a component that throws is not switched off, unlike a
        // routine, and it still gets its end call in both frames.
        Assert.Equal(
            ["RecordingComponent on Faulty failed in Frame: InvalidOperationException: boom", "RecordingComponent on Faulty failed in Frame: InvalidOperationException: boom"],
            m_world.Errors);
        Assert.Equal(2, m_world.Calls.Count(c => c == "Sound.frame"));
        Assert.Equal(2, m_world.Calls.Count(c => c == "Faulty.end"));
    }

    private static IEnumerator Ticks(RecordingComponent owner)
    {
        while (true)
        {
            owner.Note("routine");
            yield return null;
        }
    }
}
