/*
 * Checks when animation events fire, which methods they call, and what happens when a call finds
 * no receiver, throws or switches the state. The tests add clips with events to the rig's
 * animator, step the headless host and compare the strings that EventReceiver wrote, in order, to
 * the shared Received list. A frame lasts 1/60 s, so a time scale of 60 makes one frame cover a
 * whole second. The first state added is the one that starts playing, so the order of AddState
 * calls matters.
 */
using Vellmora.Engine.Animation;
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    private readonly AnimatorRig m_rig = new();

    [Theory]
    [InlineData(true, 0.1f, 1f, 60, 2)]
    [InlineData(true, 0.1f, 1f, 120, 4)]
    [InlineData(true, 0.1f, 60f, 2, 4)]
    [InlineData(true, 0.1f, 90f, 3, 9)]
    [InlineData(false, 0.1f, 1f, 120, 1)]
    [InlineData(false, 0.1f, 90f, 3, 1)]
    [InlineData(false, HeadlessHost.FrameTime, 1f, 10, 1)]
    [InlineData(true, 0.5f, 1f, 61, 2)]
    public void An_event_fires_once_each_time_its_time_is_passed_across_loops_and_long_frames(
        bool looping, float eventTime, float timeScale, int frames, int expectedCalls)
    {
        // At scale 90 a frame covers 1.5 s, or three loops of the 0.5 s clip, so three frames must
        // give nine calls. The case at 0.5 s puts the event on the loop point itself.
        m_rig.World.Runtime.Time.TimeScale = timeScale;
        m_rig.Animator.AddState("walk", new AnimationClip("walk", 0.5f, looping).AddEvent(eventTime, "PlayFootstep"));

        m_rig.Step(frames);

        Assert.Equal(expectedCalls, m_rig.Received.Count);
    }

    [Fact]
    public void Events_at_the_start_fire_on_entry_and_at_each_wrap_in_time_order()
    {
        // The later event is added first, so the expected order can only come from sorting by
        // time.
        var clip = new AnimationClip("walk", 0.5f, isLooping: true)
            .AddEvent(0.3f, "Say")
            .AddEvent(new AnimationEvent(0f, "Count") { IntParameter = 7 });
        m_rig.Animator.AddState("walk", clip);

        m_rig.Step();
        Assert.Equal(["Count(7)"], m_rig.Received);

        // The next frame runs from 1/60 s to about 1.017 s and passes 0.3, the wrap at 0.5, 0.8
        // and the wrap at 1.0.
        m_rig.World.Runtime.Time.TimeScale = 60f;
        m_rig.Step();
        Assert.Equal(["Count(7)", "Say()", "Count(7)", "Say()", "Count(7)"], m_rig.Received);
    }

    [Fact]
    public void Events_reach_every_component_of_the_object_with_a_public_method_of_that_name_and_its_argument()
    {
        // A second receiver on the same object doubles each entry, while the one on "Elsewhere"
        // would add a third if events left their object.
        m_rig.Object.Add(new EventReceiver(m_rig.Received));
        m_rig.World.Runtime.CreateObject("Elsewhere").Add(new EventReceiver(m_rig.Received));
        var clip = new AnimationClip("events", 1f)
            .AddEvent(new AnimationEvent(0.1f, "Say") { StringParameter = "hello" })
            .AddEvent(new AnimationEvent(0.2f, "Count") { IntParameter = 3 })
            .AddEvent(new AnimationEvent(0.3f, "Scale") { FloatParameter = 1.5f })
            .AddEvent(new AnimationEvent(0.4f, "PlaySound") { IntParameter = (int)TestSound.WalkWater })
            .AddEvent(0.5f, "Inspect");
        m_rig.Animator.AddState("events", clip);

        m_rig.Step(60);

        Assert.Equal(
            [
                "Say(hello)", "Say(hello)", "Count(3)", "Count(3)", "Scale(1.5)", "Scale(1.5)",
                "PlaySound(WalkWater)", "PlaySound(WalkWater)", "Inspect(Inspect@0.5)", "Inspect(Inspect@0.5)",
            ],
            m_rig.Received);
    }

    [Fact]
    public void An_event_nobody_receives_is_reported_once_and_a_failing_receiver_is_logged()
    {
        m_rig.Receiver.WhenFootstep = () => throw new InvalidOperationException("no ground");
        m_rig.Animator.AddState("walk", new AnimationClip("walk", 0.25f, isLooping: true)
            .AddEvent(0.1f, "PlayFoostep")
            .AddEvent(0.2f, "PlayFootstep"));

        m_rig.Step(60);

        // The misspelt name is passed four times in one second of a 0.25 s loop but warns once,
        // whereas each exception is logged.
        Assert.Single(m_rig.World.Warnings, w => w.Contains("PlayFoostep", StringComparison.Ordinal));
        Assert.Equal(4, m_rig.Received.Count);
        Assert.Equal(4, m_rig.World.Errors.Count(e => e.Contains("no ground", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_event_that_changes_the_state_stops_the_old_states_remaining_events()
    {
        // Both events of "clear" fall inside one frame, so the second is skipped only because the
        // first called Play.
        m_rig.World.Runtime.Time.TimeScale = 60f;
        m_rig.Animator.AddState("clear", new AnimationClip("clear", 1f)
            .AddEvent(0.2f, "PlayFootstep")
            .AddEvent(0.6f, "Say"));
        m_rig.Animator.AddState("thanks", new AnimationClip("thanks", 1f).AddEvent(0.5f, "Count"));
        m_rig.Receiver.WhenFootstep = () => m_rig.Animator.Play("thanks");

        m_rig.Step();
        // Count is absent here, so the rest of the long frame is not spent on "thanks".
        Assert.Equal(["PlayFootstep()"], m_rig.Received);
        Assert.Equal("thanks", m_rig.Animator.CurrentStateName);

        m_rig.Step();
        Assert.Equal(["PlayFootstep()", "Count(0)"], m_rig.Received);
    }
}
